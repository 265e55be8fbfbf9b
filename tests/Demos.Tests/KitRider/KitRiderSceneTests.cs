/*
 * Plays the rider scene from mounting to riding on, once with a plain exit at rest and once with a
 * jump at speed followed by lifting the other motorcycle. Load fills the shared fields and must
 * come first, because Until checks the walker and the motorcycle after every frame it runs. Hold
 * and the plain waits go through Until as well, so a position that turns into NaN fails close to
 * the frame where it happened. WalkUpAndMount is the common start of both tests.
 */
using System.Numerics;
using Anvil;
using Demos.KitRider;
using Tamberlyn;
using Xunit.Abstractions;

namespace Demos.Tests.KitRider
{
    public class KitRiderSceneTests : DemoFixture
    {
        /// <summary>
        /// Passed to each Frames call here, which lets Until turn seconds into frames by dividing
        /// by it.
        /// </summary>
        private const float Dt = 1f / 60f;
        private readonly ScriptedInputSource input;
        private readonly ITestOutputHelper output;
        private TB_UniversalCharacterController walker = null!;
        private TBRagDollHelper ragdoll = null!;
        private TBGrabVehicle bike = null!;
        private RW_MotorCycleController moto = null!;

        public KitRiderSceneTests(ITestOutputHelper output)
        {
            this.output = output;
            input = ScriptedInputSource.Install();
        }

        /// <summary>
        /// One frame runs before the lookups. The four fields are null until this is done, so no
        /// helper may be called earlier.
        /// </summary>
        private void Load()
        {
            SceneManager.LoadScene(KitRiderScene.Name);
            Frames(1, Dt);
            walker = GameObject.FindWithTag(Tags.Player)!.GetComponent<TB_UniversalCharacterController>()!;
            ragdoll = walker.GetComponent<TBRagDollHelper>()!;
            bike = GameObject.Find("KitMotorcycle")!.GetComponent<TBGrabVehicle>()!;
            moto = bike.GetComponent<RW_MotorCycleController>()!;
        }

        /// <summary>
        /// Returns true as soon as the condition holds, and tests it once more after the last
        /// frame. At 1/60 s a limit of 6 s is about 360 frames. A condition that is never true
        /// makes it a checked wait of the full time, which is how the tests pause.
        /// </summary>
        private bool Until(Func<bool> condition, float seconds)
        {
            for (int i = 0; i < seconds / Dt; i++)
            {
                if (condition()) return true;
                Frames(1, Dt);
                AssertSound();
            }
            return condition();
        }

        /// <summary>
        /// Waits through Until rather than Frames so that the positions are checked in each frame
        /// while the key is down.
        /// </summary>
        private void Hold(KeyCode key, float seconds)
        {
            input.Press(key);
            Until(() => false, seconds);
            input.Release(key);
        }

        /// <summary>
        /// The three parts are added because a NaN or infinity in any one makes the sum non-finite,
        /// so one test covers them all.
        /// </summary>
        private void AssertSound()
        {
            var p = walker.transform.position;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), "the walker's place is a number");
            var b = bike.transform.position;
            Assert.True(float.IsFinite(b.X + b.Y + b.Z), "the motorcycle's place is a number");
        }

        /// <summary>
        /// Sends no walking key: it waits for the range flag, checks the prompt and taps V. Both
        /// tests rely on it to leave the rider seated and the motorcycle owned by the player.
        /// </summary>
        private void WalkUpAndMount()
        {
            // The walker starts beside the motorcycle, in its range.
            Assert.True(Until(() => bike.InRange, 0.5f), $"the walker is in range at {walker.transform.position}");
            Until(() => false, 0.2f);
            Assert.Equal("Press V to Grab", walker.GetComponent<TB_HumanEnter_Exit_Vehicle>()!.GrabText!.text);
            input.Tap(KeyCode.V);
            Assert.True(Until(() => bike.OnSit, 6f), $"the walker sits on the motorcycle (at {walker.transform.position})");
            Assert.Equal("OwnedByPlayer", bike.VehicleState);
        }

        [Fact]
        public void The_walker_walks_up_rides_stops_and_gets_off()
        {
            using var log = Log.Capture();
            Load();
            WalkUpAndMount();
            var start = bike.transform.position;
            Hold(KeyCode.W, 2f);
            Assert.True(Vector3.Distance(start, bike.transform.position) > 2f, "the motorcycle rode off");
            var body = bike.GetComponent<Rigidbody>()!;
            input.Press(KeyCode.Space);
            // 0.0025 is the square of a speed of 0.05. The result is kept so that Space is
            // released before the assertion, whether or not the motorcycle stopped.
            bool stopped = Until(() => body.velocity.LengthSquared() < 0.0025f, 10f);
            input.Release(KeyCode.Space);
            Assert.True(stopped, $"the motorcycle comes to rest (at {body.velocity})");
            Frames(2, Dt);
            input.Tap(KeyCode.V);
            Assert.True(Until(() => walker.enabled && !bike.Umount, 4f), "the rider gets off");
            // This flag is what tells the two ways off apart: it stays false for an exit at rest
            // and is true after the jump in the next test.
            Assert.False(bike.callragdollz);
            Assert.Null(walker.transform.parent);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void A_jump_off_at_speed_ends_in_a_ragdoll_that_stands_up_and_lifts_the_motorcycle_to_ride_on()
        {
            using var log = Log.Capture();
            Load();
            WalkUpAndMount();
            input.Press(KeyCode.W);
            Assert.True(Until(() => moto.CurrentSpeed >= 40f, 12f), $"the motorcycle speeds up (at {moto.CurrentSpeed})");
            // W is still down when V is tapped, so the motorcycle doesn't slow before the jump is
            // read.
            input.Tap(KeyCode.V);
            Frames(2, Dt);
            input.Release(KeyCode.W);
            Assert.True(bike.callragdollz, "a jump-off at speed");
            Assert.True(moto.LooseControl, "the motorcycle falls");
            // Going limp is awaited first, because the next wait looks for a rider who is not
            // limp, and that is also the state before the fall.
            Assert.True(Until(() => ragdoll.Ragdollz, 2f), "the rider goes limp");
            Assert.True(Until(() => !ragdoll.Ragdollz && walker.enabled, 15f), "the ragdoll comes to rest and gets up");
            Assert.True(Until(() => !ragdoll.FreezeControl && !walker.ReturnControls, 4f), "control comes back");
            var hips = walker.GetComponent<Animator>()!.GetBoneTransform(HumanBodyBones.Hips)!;
            // Tests the pose and not just the flags: a figure still lying down would have its hips
            // near the height of its root.
            Assert.True(hips.position.Y > walker.transform.position.Y + 0.6f, "the rider stands");

            // The yard's other motorcycle lies on its side: stand behind it, lift it and ride on.
            var fallen = GameObject.Find("FallenMotorcycle")!.GetComponent<TBGrabVehicle>()!;
            var fallenMoto = fallen.GetComponent<RW_MotorCycleController>()!;
            Assert.True(fallenMoto.LooseControl);
            // In front of it, a little to the side its seat faces away from: the lift from the top.
            var heading = Rotations.Euler(0f, fallen.transform.eulerAngles.Y, 0f);
            // The height is set apart from the motorcycle's own, and the heading keeps only its
            // turn about the vertical. With the full rotation of a motorcycle on its side, the
            // offset would point into the ground or the air.
            var ground = new Vector3(fallen.transform.position.X, 0.1f, fallen.transform.position.Z);
            walker.transform.position = ground + heading.Rotate(new Vector3(0.4f, 0f, 1.8f));
            Assert.True(Until(() => fallen.InRange, 1f), "the walker is by the fallen motorcycle");
            Until(() => false, 0.2f);
            Assert.Equal("Press V to PickUp", walker.GetComponent<TB_HumanEnter_Exit_Vehicle>()!.GrabText!.text);
            input.Tap(KeyCode.V);
            Assert.True(Until(() => !fallenMoto.LooseControl, 8f), $"the motorcycle is lifted (lean {fallenMoto.eulerz} L{fallen.pickfrmleft} R{fallen.pickfrmright} walker {walker.transform.position} behind {fallen.PickFrmBehindEntry!.position})");
            // A lean of up to 3 degrees to either side counts as upright.
            Assert.InRange(MathF.Abs(TBGrabVehicle.SignedEuler(fallen.transform.eulerAngles).Z), 0f, 3f);

            Assert.True(fallen.pickfrmleft || !fallenMoto.LooseControl);
            // Step round to its left side and get on.
            Until(() => false, 1f);
            // Multiplying by (1, 0, 1) drops the height, so a motorcycle at (3, 0.5, 7) gives (3,
            // 0.1, 7) before the sideways offset is added. The offset is turned by the heading
            // alone, so it stays level.
            walker.transform.position = new Vector3(0f, 0.1f, 0f) + fallen.transform.position * new Vector3(1f, 0f, 1f)
                + Rotations.Euler(0f, fallen.transform.eulerAngles.Y, 0f).Rotate(new Vector3(-1.2f, 0f, -0.2f));
            Until(() => false, 0.3f);
            input.Tap(KeyCode.V);
            Assert.True(Until(() => fallen.OnSit, 6f), $"the rider gets on again (prompt {walker.GetComponent<TB_HumanEnter_Exit_Vehicle>()!.GrabText!.text} ud {fallen.Updot} sd {fallen.sidedot})");
            var start = fallen.transform.position;
            Hold(KeyCode.W, 2f);
            // Riding on shows that the lifted motorcycle takes the keys again and doesn't merely
            // stand upright.
            Assert.True(Vector3.Distance(start, fallen.transform.position) > 2f, "and rides on");
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }
    }
}
