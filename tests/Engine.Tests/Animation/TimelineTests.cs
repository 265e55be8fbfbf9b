/*
 * Tests timelines played by a director, using a custom track, clip asset and behaviour. Setup
 * builds a timeline with one clip from 0.2 s to 1.2 s and binds the track to a target. When
 * played, the asset creates a script playable whose behaviour writes its callbacks to a static
 * log. Tests run frames and compare that log with the director's state, time and events.
 */
using Anvil;

namespace Engine.Tests.Animation
{
    public class TimelineTests : EngineFixture
    {
        public class Target : Component { }

        public class Recording : PlayableBehaviour
        {
            /// <summary>
            /// Static because the graph creates the behaviour instance itself, so a test has no
            /// reference to it. Setup must clear it before each run.
            /// </summary>
            public static readonly List<string> calls = new();
            public string label = "";

            public override void OnBehaviourPlay(Playable playable, FrameData info) => calls.Add($"{label} play");
            public override void OnBehaviourPause(Playable playable, FrameData info) => calls.Add($"{label} pause");

            /// <summary>
            /// The player data is the object bound to the track, and the time is local to the clip,
            /// not the timeline.
            /// </summary>
            public override void ProcessFrame(Playable playable, FrameData info, object? playerData) =>
                calls.Add($"{label} process {(playerData as EngineObject)?.name} {playable.GetTime():0.0}");
        }

        public class RecordingAsset : PlayableAsset
        {
            public string label = "";

            public override Playable CreatePlayable(PlayableGraph graph, GameObject owner)
            {
                // The label has to be copied onto the new behaviour here, since the graph and not
                // the asset constructs it.
                var playable = ScriptPlayable<Recording>.Create(graph);
                playable.GetBehaviour().label = label;
                return playable;
            }
        }

        public class RecordingTrack : TrackAsset
        {
            /// <summary>
            /// Bindings are checked against this type, so passing a bare GameObject to
            /// SetGenericBinding throws.
            /// </summary>
            public override Type? bindingType => typeof(Target);

            /// <summary>
            /// Runs inside CreateClip, so callers can still override these defaults afterwards, as
            /// Setup does with the start time.
            /// </summary>
            protected override void OnCreateClip(TimelineClip clip)
            {
                clip.displayName = "Actions";
                clip.duration = 1d;
            }
        }

        private static (PlayableDirector director, RecordingTrack track, Target target) Setup()
        {
            Recording.calls.Clear();
            var timeline = new TimelineAsset();
            var track = timeline.CreateTrack<RecordingTrack>("Track");
            var clip = track.CreateClip(new RecordingAsset { label = "A" });
            clip.start = 0.2;
            var target = new GameObject("Bound").AddComponent<Target>();
            var go = new GameObject("Director");
            var director = go.AddComponent<PlayableDirector>(d =>
            {
                d.playableAsset = timeline;
                // Keeps the log empty until a test calls Play.
                d.playOnAwake = false;
            });
            director.SetGenericBinding(track, target);
            return (director, track, target);
        }

        [Fact]
        public void Clips_get_play_process_with_the_bound_object_and_pause()
        {
            var (director, track, _) = Setup();
            Assert.Equal("Actions", track.clips[0].displayName);
            Assert.Equal(1.2, director.duration, 5);

            // The timeline reaches 0.1 to 0.5 s in five frames. The first falls before the clip's
            // start at 0.2, so four frames are processed, with local times 0.0 to 0.3.
            director.Play();
            Frames(5, 0.1f);
            Assert.Equal(new[] { "A play", "A process Bound 0.0", "A process Bound 0.1", "A process Bound 0.2", "A process Bound 0.3" },
                Recording.calls.Select(c => c.Replace(',', '.')));

            director.Pause();
            Assert.Equal("A pause", Recording.calls[^1]);
            // A paused director must add no further process calls.
            Frames(2, 0.1f);
            Assert.Equal("A pause", Recording.calls[^1]);
            Assert.Equal(PlayState.Paused, director.state);
        }

        [Fact]
        public void A_looping_timeline_plays_its_clips_again_and_stop_rewinds()
        {
            var (director, _, _) = Setup();
            director.extrapolationMode = DirectorWrapMode.Loop;
            director.Play();

            // Three seconds over a 1.2 s timeline starts the clip near 0.2, 1.4 and 2.6 s. Play
            // ends inside the third pass, so Stop has a running clip to pause.
            Frames(30, 0.1f);

            Assert.True(Recording.calls.Count(c => c == "A play") >= 2);
            director.Stop();
            Assert.Equal(0d, director.time);
            Assert.Equal("A pause", Recording.calls.Last(c => !c.Contains("process")));
        }

        [Fact]
        public void A_timeline_without_wrap_stops_at_its_end_and_bindings_are_checked()
        {
            var (director, track, _) = Setup();
            director.extrapolationMode = DirectorWrapMode.None;
            bool stoppedRaised = false;
            director.stopped += _ => stoppedRaised = true;
            director.Play();

            // Two seconds run well past the 1.2 s end, so the director has to stop by itself and
            // raise the event.
            Frames(20, 0.1f);

            Assert.True(stoppedRaised);
            Assert.Equal(PlayState.Paused, director.state);
            Assert.Throws<ArgumentException>(() => director.SetGenericBinding(track, new GameObject("Wrong")));
        }
    }
}
