/*
 * Checks that writing to a resting body sets it moving, both one frame before it would fall asleep
 * and while it sleeps. Each case first measures how many frames a resting box needs to fall
 * asleep, resets the engine and builds the same scene again. It then stops at the wanted moment,
 * applies one kind of write and watches the box for ten frames. This relies on both runs of the
 * scene taking the same number of frames.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    // Game code that writes a body's pose, velocity or forces expects it to move, whether the
    // body was awake, about to fall asleep in the next step, or asleep.
    public class WakeOnWriteTests : EngineFixture
    {
        public enum Write { TeleportAndPush, Push, Spin, Impulse, Force, Lift, Tilt }

        public enum Moment { NearlyAsleep, Asleep }

        [Theory]
        [InlineData(Write.TeleportAndPush, Moment.NearlyAsleep)]
        [InlineData(Write.Push, Moment.NearlyAsleep)]
        [InlineData(Write.Spin, Moment.NearlyAsleep)]
        [InlineData(Write.Impulse, Moment.NearlyAsleep)]
        [InlineData(Write.Force, Moment.NearlyAsleep)]
        [InlineData(Write.Lift, Moment.NearlyAsleep)]
        [InlineData(Write.Tilt, Moment.NearlyAsleep)]
        [InlineData(Write.TeleportAndPush, Moment.Asleep)]
        [InlineData(Write.Push, Moment.Asleep)]
        [InlineData(Write.Spin, Moment.Asleep)]
        [InlineData(Write.Impulse, Moment.Asleep)]
        [InlineData(Write.Force, Moment.Asleep)]
        [InlineData(Write.Lift, Moment.Asleep)]
        [InlineData(Write.Tilt, Moment.Asleep)]
        public void A_written_body_wakes_and_moves(Write write, Moment moment)
        {
            int asleepAfter = FramesUntilAsleep();
            // Discards the measuring scene, so the second box starts from the same state as the
            // first; the box used below must be built after this.
            EngineLoop.Reset();
            var box = RestingBox();
            // If the box is first asleep after frame N, N - 1 frames leave it awake with sleep due
            // in the next one, and N + 5 leave it asleep for some frames already.
            Frames(moment == Moment.NearlyAsleep ? asleepAfter - 1 : asleepAfter + 5);
            // Proves that the moment was really met; if the two runs differed by a frame, the case
            // would fail here and not pass for the wrong reason.
            Assert.Equal(moment == Moment.Asleep, box.IsSleeping());

            Apply(box, write);
            // Read after the write, so the jump of a teleport, a lift or a tilt does not count as
            // movement; the box has to move on from there.
            var written = box.transform.position;
            var writtenRotation = box.transform.rotation;
            Frames(1);
            Assert.False(box.IsSleeping(), $"{write}: asleep in the first frame after the write");
            // The pair differs as soon as position or rotation does, so a spin on the spot passes
            // as well as a push.
            Assert.NotEqual((written, writtenRotation), (box.transform.position, box.transform.rotation));
            Frames(9);

            float moved = Vector3.Distance(written, box.transform.position);
            float turned = Angle(writtenRotation, box.transform.rotation);
            // Either measure is enough, because a push mainly shifts the box and a spin mainly
            // turns it. At 5 rad/s, 10° takes about 0.035 s.
            Assert.True(moved > 0.1f || turned > 10f, $"{write}: moved {moved} m and turned {turned}° in 10 frames");
            Assert.False(box.IsSleeping());
        }

        private static void Apply(Rigidbody box, Write write)
        {
            switch (write)
            {
                case Write.TeleportAndPush:
                    box.transform.position = new Vector3(0f, 0.5f, -3f);
                    box.velocity = new Vector3(5f, 0f, 0f);
                    break;
                case Write.Push:
                    box.velocity = new Vector3(5f, 0f, 0f);
                    break;
                case Write.Spin:
                    box.angularVelocity = new Vector3(0f, 5f, 0f);
                    break;
                case Write.Impulse:
                    box.AddForce(new Vector3(5f, 0f, 0f), ForceMode.Impulse);
                    break;
                case Write.Force:
                    // A force acts through the steps that follow it, so this case runs three
                    // frames itself, adding the force anew before each. The pose the test compares
                    // with is read after them.
                    for (int i = 0; i < 3; i++) { box.AddForce(new Vector3(400f, 0f, 0f)); Frames(1); }
                    break;
                case Write.Lift:
                    // Writes the pose through the body, whereas the teleport and the tilt go
                    // through the transform. No velocity is given, so gravity has to do the
                    // moving.
                    box.position = new Vector3(0f, 3f, 0f);
                    break;
                case Write.Tilt:
                    box.transform.SetPositionAndRotation(new Vector3(0f, 2f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
                    break;
            }
        }

        private static Rigidbody RestingBox()
        {
            PhysicsScene.Floor();
            // The unit box starts with its centre at 0.5 and so already touches the floor, with no
            // fall to wait for before it settles.
            return PhysicsScene.DynamicBox("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        }

        /// <summary>
        /// Returns the count of the first frame after which the box sleeps, starting at 1, and
        /// throws after 600 frames so that a box that never sleeps cannot hang the test.
        /// </summary>
        private static int FramesUntilAsleep()
        {
            var box = RestingBox();
            for (int frames = 1; frames <= 600; frames++)
            {
                Frames(1);
                if (box.IsSleeping()) return frames;
            }
            throw new InvalidOperationException("The resting box never fell asleep.");
        }

        /// <summary>
        /// Angle in degrees between two rotations. The absolute value is needed because q and -q
        /// are the same rotation, and the clamp because rounding can push the dot product above 1,
        /// where Acos gives NaN. A turn of 0.5 rad has the dot product cos 0.25 and comes out as
        /// about 28.6°.
        /// </summary>
        private static float Angle(Quaternion a, Quaternion b) =>
            2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
    }
}
