/*
 * Each test calls Load first, which fills the fields that the rest of the test reads, then sends
 * keys and waits for the state they should lead to. Until and Hold count in frames of the default
 * step, taken as 0.02 s where a time is worked out. Until only returns whether the state was
 * reached, so the callers wrap it in an assertion. The captured log must hold no errors at the end
 * of either test.
 */
using System.Numerics;
using Anvil;
using Demos.KitRace;
using Tamberlyn;

namespace Demos.Tests.KitRace
{
    // The walker in the KitRace scene, driven by scripted keys: getting on, riding, stopping and
    // getting off; riding fast and jumping off into a ragdoll that stands up again; lifting the
    // motorcycle that lies by the start.
    public class KitRaceWalkerTests : DemoFixture
    {
        private readonly ScriptedInputSource input;
        private GameObject walker = null!;
        private TB_UniversalCharacterController control = null!;
        private TBRagDollHelper ragdoll = null!;
        private Text prompt = null!;

        public KitRaceWalkerTests() => input = ScriptedInputSource.Install();

        /// <summary>
        /// Loads the scene, runs one frame before looking anything up, and then 30 more to let
        /// things settle before keys are sent. The walker fields are null until this has run.
        /// </summary>
        private (TBGrabVehicle grab, RW_MotorCycleController moto) Load(string motorcycle)
        {
            SceneManager.LoadScene(KitRaceScene.Name);
            Frames(1);
            walker = GameObject.FindWithTag(Tags.Player)!;
            control = walker.GetComponent<TB_UniversalCharacterController>()!;
            ragdoll = walker.GetComponent<TBRagDollHelper>()!;
            prompt = GameObject.Find("Prompt")!.GetComponent<Text>()!;
            var bike = GameObject.Find(motorcycle)!;
            Frames(30);
            return (bike.GetComponent<TBGrabVehicle>()!, bike.GetComponent<RW_MotorCycleController>()!);
        }

        /// <summary>
        /// Tests the condition before each frame and once more after the last, so a state reached
        /// in the final frame still counts. With 0 frames it is a plain check.
        /// </summary>
        private static bool Until(Func<bool> done, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (done()) return true;
                Frames(1);
            }
            return done();
        }

        /// <summary>
        /// No frame runs after the release, so the scene first sees the key up in the caller's next
        /// frame.
        /// </summary>
        private void Hold(KeyCode key, int frames)
        {
            input.Press(key);
            Frames(frames);
            input.Release(key);
        }

        [Fact]
        public void The_walker_rides_stops_gets_off_and_jumps_off_at_speed_into_a_ragdoll_that_stands_up()
        {
            using var capture = Log.Capture();
            var (grab, moto) = Load("PlayerMotorcycle");

            // Walk up beside the motorcycle; the keys must be at rest before V counts.
            Hold(KeyCode.W, 40);
            Frames(60);
            Assert.True(grab.InRange);
            Assert.NotEqual("", prompt.text);
            input.Tap(KeyCode.V);
            Assert.True(Until(() => grab.OnSit, 300), "the walker sits down");
            Assert.Equal("OwnedByPlayer", grab.VehicleState);
            Assert.Equal(ControllerType.PlayerCotrol, moto.GetControllerType);

            Hold(KeyCode.W, 100);
            Assert.True(moto.CurrentSpeed > 40f, $"speed {moto.CurrentSpeed}");
            // The brake is held until the motorcycle has nearly stopped, since V at speed throws
            // the rider off, as the later part of this test shows.
            input.Press(KeyCode.Space);
            Assert.True(Until(() => moto.CurrentSpeed < 0.5f, 300), "the motorcycle stops");
            input.Release(KeyCode.Space);
            Frames(30);
            input.Tap(KeyCode.V);
            Assert.True(Until(() => !grab.OnSit && control.enabled, 200), "a plain exit at rest");
            Assert.False(ragdoll.Ragdollz);
            Assert.False(moto.LooseControl);

            Frames(40);
            input.Tap(KeyCode.V);
            Assert.True(Until(() => grab.OnSit, 300), "back on");
            input.Press(KeyCode.W);
            // The message is built after Until has returned, so it shows the speed at the end of
            // the wait.
            Assert.True(Until(() => moto.CurrentSpeed >= 60f, 200), $"speed {moto.CurrentSpeed}");
            input.Release(KeyCode.W);
            // No frame runs between reaching the speed and this tap, so V is read while the
            // motorcycle is still fast. Speed is what sets this apart from the plain exit above.
            input.Tap(KeyCode.V);
            Assert.True(Until(() => ragdoll.Ragdollz, 60), "the rider is thrown off");
            Assert.True(moto.LooseControl, "the motorcycle falls");
            Assert.False(grab.OnSit);
            // All three must hold: the walker can be out of the ragdoll while its control is still
            // off or frozen, and the W key below would then do nothing.
            Assert.True(Until(() => !ragdoll.Ragdollz && control.enabled && !ragdoll.FreezeControl, 600), "the rider stands up");
            // The height check catches a walker that sank through the ground during the fall.
            Assert.True(float.IsFinite(walker.transform.position.X) && walker.transform.position.Y > -0.5f);

            // On foot again the walker answers the keys.
            var before = walker.transform.position;
            Hold(KeyCode.W, 50);
            Assert.True(Vector3.Distance(before, walker.transform.position) > 0.5f);
            Assert.Empty(capture.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void The_fallen_motorcycle_by_the_start_is_lifted_upright()
        {
            using var capture = Log.Capture();
            var (grab, moto) = Load("FallenMotorcycle");
            Assert.True(moto.LooseControl);
            input.Press(KeyCode.S);
            Assert.True(Until(() => grab.InRange, 400), "the walker reaches the fallen motorcycle");
            input.Release(KeyCode.S);
            Frames(60);
            Assert.Equal("V To Pick Vehicle", prompt.text);
            input.Tap(KeyCode.V);
            // Counts calls of the condition, and the first call comes before any frame, so the
            // count is one above the frames run.
            int frames = 0;
            Assert.True(Until(() => { frames++; return !moto.LooseControl; }, 400), "the motorcycle is lifted");
            // Brings the angle into the range from -180 up to 180, so that a small lean to either
            // side is near 0: 358 + 540 = 898, which leaves 178 and gives -2, while 2 gives 2.
            float roll = ((grab.transform.eulerAngles.Z % 360f) + 540f) % 360f - 180f;
            Assert.InRange(roll, -5f, 5f);
            // The lower bound matters too: a motorcycle that snapped upright in under a second
            // would fail.
            Assert.InRange(frames * 0.02f, 1f, 6f);
            Assert.Empty(capture.MessagesAt(LogLevel.Error));
        }
    }
}
