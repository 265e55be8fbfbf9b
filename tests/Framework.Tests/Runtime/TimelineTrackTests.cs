/*
 * Tests that timeline clips on the action, condition and trigger tracks fire the component bound
 * to their track. Director builds a timeline with one clip and binds the component; a test then
 * calls Play, steps frames and reads the journal through Entries. Clip defaults are checked
 * separately on unbound tracks.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Playables;

namespace Framework.Tests.Runtime
{
    public class TimelineTrackTests : RuntimeFixture
    {
        /// <summary>
        /// The clip runs from 0.5 s to 1.5 s, as new clips last one second, inside a timeline of 2
        /// s. The binding is set after the component exists, so playOnAwake is off and the caller
        /// starts playback once everything is in place.
        /// </summary>
        private PlayableDirector Director<TTrack, TAsset>(EngineObject bound, DirectorWrapMode wrap, out TimelineClip clip)
            where TTrack : TrackAsset, new() where TAsset : PlayableAsset, new()
        {
            var timeline = new TimelineAsset { fixedDuration = 2d };
            var track = timeline.CreateTrack<TTrack>("track");
            clip = track.CreateClip<TAsset>();
            clip.start = 0.5;
            var director = new GameObject("director").AddComponent<PlayableDirector>(d =>
            {
                d.playableAsset = timeline;
                d.playOnAwake = false;
                d.extrapolationMode = wrap;
            });
            director.SetGenericBinding(track, bound);
            return director;
        }

        [Fact]
        public void New_clips_are_named_after_their_track_and_last_one_second()
        {
            var timeline = new TimelineAsset();
            Assert.Equal(("Actions", 1d), Pair(timeline.CreateTrack<ActionsTrack>().CreateClip<ActionsAsset>()));
            Assert.Equal(("Conditions", 1d), Pair(timeline.CreateTrack<ConditionsTrack>().CreateClip<ConditionsAsset>()));
            Assert.Equal(("Trigger", 1d), Pair(timeline.CreateTrack<TriggerTrack>().CreateClip<TriggerAsset>()));
        }

        /// <summary>
        /// Pairs name and length so that one assertion compares both.
        /// </summary>
        private static (string, double) Pair(TimelineClip clip) => (clip.displayName, clip.duration);

        [Fact]
        public void An_actions_clip_fires_once_per_play_with_the_directors_object_as_target()
        {
            var record = Record("a");
            var actions = MakeActions(record);
            var director = Director<ActionsTrack, ActionsAsset>(actions, DirectorWrapMode.Loop, out _);
            director.Play();
            // The first 50 frames reach 1.0 s, inside the clip, so staying in it must not fire
            // again. Another 100 reach 3.0 s: the timeline loops at 2.0 s and the clip starts
            // again at 2.5 s, which makes two.
            Frames(50, 0.02f);
            Assert.Equal(new[] { "execute", "a", "finish" }, Entries);
            Assert.Same(director.gameObject, record.lastTarget);
            Frames(100, 0.02f);
            Assert.Equal(2, Entries.Count(e => e == "a"));
        }

        [Fact]
        public void Conditions_and_trigger_clips_fire_their_components()
        {
            var conditions = new GameObject("conditions").AddComponent<Conditions>();
            // No condition clauses are added, so the default actions are the ones expected to run.
            conditions.defaultActions = MakeActions(Record("default"));
            Director<ConditionsTrack, ConditionsAsset>(conditions, DirectorWrapMode.None, out _).Play();

            var trigger = new GameObject("trigger").AddComponent<Trigger>();
            trigger.items.Add(new Trigger.Item(MakeActions(Record("triggered"))));
            Frames(1);
            // Drops whatever was written during setup, so that the counts below cover the clips
            // alone. The conditions director is already playing, but its clip has not started yet,
            // so nothing of it is lost.
            journal.entries.Clear();
            Director<TriggerTrack, TriggerAsset>(trigger, DirectorWrapMode.None, out _).Play();

            Frames(60);
            Assert.Equal(1, Entries.Count(e => e == "triggered"));
            Assert.Equal(1, Entries.Count(e => e == "default"));
        }

        [Fact]
        public void Nothing_fires_before_the_clip_starts()
        {
            var director = Director<ActionsTrack, ActionsAsset>(MakeActions(Record("a")), DirectorWrapMode.None, out _);
            director.Play();
            // Ten frames reach 0.2 s, short of the clip's start at 0.5 s.
            Frames(10, 0.02f);
            Assert.Empty(Entries);
        }
    }
}
