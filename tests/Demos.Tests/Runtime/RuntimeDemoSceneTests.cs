/*
 * Runs the runtime demo scene and checks its triggers from outside, through scripted keys and the
 * local variables on the Game State object. The constructor boots the scene, installs the input
 * and runs two frames, so a test starts after the start trigger has acted. Tests then press keys,
 * let frames pass and read variables, overlay texts, audio sources or the mixer. Frame counts
 * matter: key reactions show within a frame, but fades, visits and falling objects need many more.
 */
using System.Numerics;
using Anvil;
using Content.Audio;
using Demos.Runtime;
using Vorlane.Core;
using Vorlane.Messages;
using Vorlane.Variables;

namespace Demos.Tests.Runtime
{
    public class RuntimeDemoSceneTests : DemoFixture
    {
        private readonly GameObject state;
        private readonly ScriptedInputSource keys;

        public RuntimeDemoSceneTests()
        {
            EngineLoop.Boot(RuntimeDemoScene.Name);
            keys = ScriptedInputSource.Install();
            Frames(2);
            state = GameObject.Find("Game State")!;
        }

        private object? Local(string name) => VariablesManager.GetLocal(state, name);

        /// <summary>
        /// The variable comes back boxed, so the cast works only while it is stored as a float; an
        /// int would throw.
        /// </summary>
        private float Visits => (float)Local("Visits")!;

        private void Press(KeyCode key)
        {
            // The frame after the tap lets the scene react, so callers can assert straight away.
            keys.Tap(key);
            Frames(1);
        }

        private static AudioSource Source(string name) => AudioManager.Instance!.transform.Find(name)!.GetComponent<AudioSource>()!;

        /// <summary>
        /// Goes through the database to the same mixer the scene plays its music through, so
        /// snapshot changes made by the scene are visible here.
        /// </summary>
        private static AudioMixer Mixer => DatabaseGeneral.Load().musicAudioMixer!.audioMixer;

        // The overlay's texts, not the message panel's nor the floating ones.
        private static string[] HudTexts() =>
            GameObject.Find("Canvas")!.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();

        [Fact]
        public void The_start_trigger_sets_the_score_once()
        {
            Assert.Equal(100f, Local("Score"));
            Assert.Equal("Started: press Space", Local("Status"));
        }

        [Fact]
        public void Space_scores_switches_the_lights_and_picks_a_status()
        {
            Press(KeyCode.Space);
            Assert.Equal(110f, Local("Score"));
            Assert.Equal(1f, Local("Presses"));
            Assert.Equal(true, Local("Lights"));
            Assert.Equal("Reach 150 for a high score", Local("Status"));

            // The first press made 110 and four more add 40. At exactly 150 the status already
            // changes, so the limit is inclusive.
            for (int i = 0; i < 4; i++) Press(KeyCode.Space);
            Assert.Equal(150f, Local("Score"));
            Assert.Equal("High score!", Local("Status"));
        }

        [Fact]
        public void The_overlay_shows_the_variables_and_Space_switches_the_lamp_with_them()
        {
            Assert.Contains("Score: 100", HudTexts());
            Press(KeyCode.Space);
            Assert.Contains("Score: 110", HudTexts());
            Assert.Contains("Lights: True", HudTexts());
            Assert.True(GameObject.Find("Lamp").IsAlive());
            Press(KeyCode.R);
            // The reset clears the Lights variable and the lamp goes with it. The lookup may then
            // find nothing, and IsAlive is asked instead of reading a member of the result.
            Assert.False(GameObject.Find("Lamp").IsAlive());
        }

        [Fact]
        public void The_visited_beacon_stands_lifted_while_the_others_stay_down()
        {
            Frames(10);
            var current = (GameObject)Local("Current")!;
            foreach (var name in new[] { "Red beacon", "Green beacon", "Blue beacon" })
            {
                var beacon = GameObject.Find(name)!;
                // The current beacon is told apart by reference, and its height of 1.2 is compared
                // to three decimals with the resting 0.5.
                Assert.Equal(ReferenceEquals(beacon, current) ? 1.2f : 0.5f, beacon.transform.position.Y, 3);
            }
        }

        [Fact]
        public void R_resets_the_variables()
        {
            Press(KeyCode.Space);
            Press(KeyCode.R);
            Assert.Equal(0f, Local("Score"));
            Assert.Equal(false, Local("Lights"));
        }

        [Fact]
        public void The_loop_visits_the_beacons_in_turn_and_starts_over()
        {
            var seen = new List<string>();
            for (int frame = 0; frame < 250; frame++)
            {
                Frames(1);
                // Sampled once a frame, a name is added only when it differs from the last one, so
                // a stay of many frames counts as one visit.
                if (Local("Current") is GameObject current && (seen.Count == 0 || seen[^1] != current.name)) seen.Add(current.name);
            }
            // Seven entries cover two full rounds and the start of a third, which shows the loop
            // restarting twice.
            Assert.Equal(new[] { "Red beacon", "Green beacon", "Blue beacon", "Red beacon", "Green beacon", "Blue beacon", "Red beacon" }, seen.Take(7));
            Assert.True(Visits >= 7f);
        }

        [Fact]
        public void A_tune_fades_in_and_a_message_greets_at_the_start()
        {
            var music = Source("music_1");
            Assert.Equal("TuneCalm", music.clip!.name);
            Assert.Same(DatabaseGeneral.Load().musicAudioMixer, music.outputAudioMixerGroup);
            // Read right after the start, while the fade has barely begun, to compare with the
            // volume 100 frames later.
            float early = music.volume;
            Frames(100);
            Assert.InRange(early, 0f, 0.05f);
            Assert.True(music.volume > 0.3f);

            var panel = SimpleMessageManager.Instance!;
            Assert.Equal("Welcome to the runtime demo", panel.GetComponentInChildren<Text>()!.text);
        }

        [Fact]
        public void Each_visit_plays_a_positioned_blip_and_floats_Visit_over_the_beacon()
        {
            Frames(3);
            var beacon = (GameObject)Local("Current")!;
            var blip = Source("sound3D_1");
            Assert.Equal("Blip", blip.clip!.name);
            Assert.Equal(0.85f, blip.spatialBlend);
            Assert.Equal(beacon.transform.position.X, blip.transform.position.X);

            // Single also checks that only one text floats over the beacon at this point.
            var message = beacon.GetComponentsInChildren<Text>().Single();
            Assert.Equal("Visit", message.text);
        }

        [Theory]
        [InlineData(KeyCode.C)]
        [InlineData(KeyCode.X)]
        public void Cancel_and_stop_end_the_visits_and_Enter_starts_them_again(KeyCode key)
        {
            Frames(20);
            Press(key);
            Frames(150);
            // The first 150 frames let the effects of the key settle. The count is taken only then
            // and must stay the same for another 150, a span in which a running loop would make
            // several visits.
            float stopped = Visits;
            Frames(150);
            Assert.Equal(stopped, Visits);

            Press(KeyCode.Return);
            Frames(100);
            Assert.True(Visits > stopped);
        }

        /// <summary>
        /// The readers are functions because the value must be read after the key press, not when
        /// the data is built. Invariant formatting keeps 0.3 from turning into 0,3 under another
        /// culture.
        /// </summary>
        public static TheoryData<KeyCode, Func<string>, string, string> Toggles => new()
        {
            { KeyCode.T, () => Time.timeScale.ToString(System.Globalization.CultureInfo.InvariantCulture), "0.3", "1" },
            { KeyCode.G, () => Physics.gravity.Y.ToString(System.Globalization.CultureInfo.InvariantCulture), "3", "-9.81" },
            { KeyCode.P, () => AudioListener.pause.ToString(), "True", "False" },
            { KeyCode.M, () => Mixer.currentSnapshot!.name, "Crash", "Normal" },
        };

        [Theory]
        [MemberData(nameof(Toggles))]
        public void A_toggle_key_switches_on_and_off_again(KeyCode key, Func<string> read, string on, string off)
        {
            Press(key);
            Assert.Equal(on, read());
            Press(key);
            Assert.Equal(off, read());
        }

        [Fact]
        public void The_crash_mix_pulls_the_music_and_sounds_back()
        {
            Press(KeyCode.M);
            // The snapshots blend over time, so the levels are read only after 60 frames, when
            // they have reached their targets.
            Frames(60);
            Assert.Equal(-15f, GameMixer.Group(Mixer, "Music").volumeDb, 3);
            Assert.Equal(-6f, GameMixer.Group(Mixer, "Sound").volumeDb, 3);
            Press(KeyCode.M);
            Frames(60);
            Assert.Equal(0f, GameMixer.Group(Mixer, "Music").volumeDb, 3);
        }

        [Fact]
        public void Reversed_gravity_lifts_the_crate_to_its_roof()
        {
            var crate = GameObject.Find("Crate")!;
            Press(KeyCode.G);
            Frames(150);
            Assert.True(crate.transform.position.Y > 2.5f, $"crate at {crate.transform.position.Y}");
        }

        [Fact]
        public void L_changes_every_text_of_the_overlay_and_the_next_floating_message()
        {
            Frames(5);
            var before = HudTexts();
            Press(KeyCode.L);
            var after = HudTexts();
            // Zip stops at the shorter list, so the lengths are compared first; otherwise a
            // missing text would go unnoticed. After that, one text left untranslated is enough to
            // fail.
            Assert.Equal(before.Length, after.Length);
            Assert.All(before.Zip(after), pair => Assert.NotEqual(pair.First, pair.Second));

            // Waits for a later visit, since a text already floating when L was pressed may still
            // be in the old language.
            Frames(40);
            var beacon = (GameObject)Local("Current")!;
            Assert.Contains("Besuch", beacon.GetComponentsInChildren<Text>().Select(t => t.text));

            Press(KeyCode.L);
            Assert.Contains(RuntimeDemoTexts.HelpFlow.content, HudTexts());
        }

        [Fact]
        public void A_click_stores_the_point_and_object_it_hits()
        {
            var camera = HookCamera.Instance!.Get<Camera>()!;
            // A known ground point is projected to the screen, clicked and read back as a world
            // point, so camera, ray and variables are tested together. The 0.1 either way leaves
            // room for rounding.
            var screen = camera.WorldToScreenPoint(new Vector3(-1.5f, 0f, -2f));
            keys.MoveMouseTo(new Vector2(screen.X, screen.Y));
            keys.PressMouse(0);
            Frames(1);
            Assert.Equal("Ground", ((GameObject)Local("Hit object")!).name);
            var point = (Vector3)Local("Hit point")!;
            Assert.InRange(point.X, -1.6f, -1.4f);
            Assert.InRange(point.Z, -2.1f, -1.9f);
        }
    }
}
