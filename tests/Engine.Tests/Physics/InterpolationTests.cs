/*
 * Compares two views of a moving body: the pose on its transform, which is shown and may be
 * blended between steps, and the pose on the rigidbody, which is simulated. Frames are shorter
 * than physics steps, so some frames run no step, and that is where blending shows. The tests
 * check that the shown pose moves evenly, that blending never feeds back into the simulation, and
 * that poses written by hand are kept.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    // Bodies shown between 50 Hz physics steps on 60 Hz frames.
    public class InterpolationTests : EngineFixture
    {
        private const float Frame = 1f / 60f;
        /// <summary>
        /// At this speed a body covers 6 / 60 = 0.1 per frame and 6 * 0.02 = 0.12 per step. The
        /// expected advances below come from these two numbers.
        /// </summary>
        private static readonly Vector3 Speed = new(6f, 0f, 0f);

        private static Rigidbody Mover(string name, RigidbodyInterpolation mode, float z = 0f)
        {
            var body = PhysicsScene.DynamicBox(name, new Vector3(0f, 0f, z), Vector3.One);
            body.useGravity = false;
            body.interpolation = mode;
            body.velocity = Speed;
            return body;
        }

        /// <summary>
        /// Runs the frames itself and returns how far the shown x moved in each, so every call also
        /// moves the whole scene on.
        /// </summary>
        private static float[] FrameAdvances(Transform shown, int frames)
        {
            var advances = new float[frames];
            float before = shown.position.X;
            for (int i = 0; i < frames; i++)
            {
                EngineLoop.RunFrame(Frame);
                advances[i] = shown.position.X - before;
                before = shown.position.X;
            }
            return advances;
        }

        [Fact]
        public void An_interpolated_body_advances_every_frame_while_a_plain_one_shows_the_steps()
        {
            var smooth = Mover("Smooth", RigidbodyInterpolation.Interpolate);
            var plain = Mover("Plain", RigidbodyInterpolation.None, z: 5f);
            var camera = new GameObject("Camera").transform;
            // The camera has no body. It moves only through its parent, so it shows whether
            // children follow the blended pose.
            camera.SetParent(smooth.transform, false);
            camera.localPosition = new Vector3(0f, 2f, -4f);
            // Lets a few steps pass first, since an even advance needs two simulated poses to
            // blend between.
            Frames(3, Frame);

            var smoothAdvances = FrameAdvances(smooth.transform, 30);
            foreach (float advance in smoothAdvances) Assert.InRange(advance, 0.099f, 0.101f);

            float cameraBefore = camera.position.X;
            var cameraAdvances = FrameAdvances(camera, 12);
            foreach (float advance in cameraAdvances) Assert.InRange(advance, 0.099f, 0.101f);
            Assert.True(camera.position.X > cameraBefore);

            var plainAdvances = FrameAdvances(plain.transform, 30);
            // 30 frames last 0.5 s and hold only 25 steps, so some frames have none and the plain
            // body stands still in them. A frame is shorter than a step, so no frame holds two and
            // the advance is either 0 or 0.12.
            Assert.Contains(plainAdvances, a => a == 0f);
            Assert.All(plainAdvances, a => Assert.True(a == 0f || MathF.Abs(a - 0.12f) < 0.001f, $"advance {a}"));
        }

        [Theory]
        [InlineData(1)]
        [InlineData(7)]
        [InlineData(25)]
        public void Interpolation_leaves_the_simulated_pose_as_it_is(int frames)
        {
            var smooth = Mover("Smooth", RigidbodyInterpolation.Interpolate);
            var plain = Mover("Plain", RigidbodyInterpolation.None, z: 5f);
            smooth.angularVelocity = plain.angularVelocity = new Vector3(0f, 1.5f, 0.5f);

            Frames(frames, Frame);

            // Compared without tolerance: interpolation must not change the simulation by even a
            // rounding error. Only z gets a tolerance, because the plain body starts 5 further
            // along and rounds differently there.
            Assert.Equal(plain.position.X, smooth.position.X);
            Assert.Equal(plain.position.Y, smooth.position.Y);
            Assert.Equal(plain.position.Z - 5f, smooth.position.Z, 5);
            Assert.Equal(plain.rotation, smooth.rotation);
            Assert.Equal(plain.velocity, smooth.velocity);
            // The shown pose trails the simulated one by less than a step.
            float behind = smooth.position.X - smooth.transform.position.X;
            Assert.InRange(behind, 0f, Speed.X * Time.fixedDeltaTime + 1e-4f);
        }

        [Fact]
        public void A_write_between_steps_teleports_without_blending_from_the_old_pose()
        {
            var smooth = Mover("Smooth", RigidbodyInterpolation.Interpolate);
            Frames(10, Frame);
            // The shown and simulated poses must differ here, or the write below would not be
            // tested in the middle of a blend.
            Assert.NotEqual(smooth.position, smooth.transform.position);

            var target = new Vector3(50f, 3f, -2f);
            smooth.transform.position = target;
            for (int i = 0; i < 8; i++)
            {
                EngineLoop.RunFrame(Frame);
                var shown = smooth.transform.position;
                // Blending from the old pose, near x 1, would show a value far below the target.
                // The upper limit is the distance covered since the write plus one step: 6 * (1/60
                // + 0.02) = 0.22 for the first frame.
                Assert.InRange(shown.X, target.X, target.X + Speed.X * (Frame * (i + 1) + Time.fixedDeltaTime) + 1e-3f);
                Assert.Equal(target.Y, shown.Y, 4);
                Assert.Equal(target.Z, shown.Z, 4);
            }
            Assert.InRange(smooth.position.X, target.X, target.X + Speed.X * (Frame * 8 + Time.fixedDeltaTime) + 1e-3f);
            // Writing the position leaves the velocity as it was.
            Assert.Equal(Speed, smooth.velocity);
        }

        [Fact]
        public void A_write_on_a_frame_without_a_step_is_kept_until_the_next_step()
        {
            var smooth = Mover("Smooth", RigidbodyInterpolation.Interpolate);
            // The clock's own leftover, kept alongside to find the next frame without a step.
            float leftover = 0f;
            // Adds one frame to the leftover and tells whether a step falls due in it. From zero,
            // the first frame leaves 0.0167 and has no step; the second reaches 0.0333, steps once
            // and leaves 0.0133. It must be called once for each frame run, or it loses track of
            // the engine's clock.
            bool Steps()
            {
                leftover += Frame;
                bool any = false;
                while (leftover >= Time.fixedDeltaTime) { leftover -= Time.fixedDeltaTime; any = true; }
                return any;
            }
            for (int i = 0; i < 3; i++) { Steps(); EngineLoop.RunFrame(Frame); }
            while (Steps()) EngineLoop.RunFrame(Frame);
            // The loop ended on a call that had already counted the coming frame, so the next
            // RunFrame is the one without a step. No other frame may run before it.
            Assert.NotEqual(smooth.position, smooth.transform.position);

            var target = new Vector3(-20f, 1f, 0f);
            smooth.transform.position = target;
            float stepped = Time.fixedTime;
            EngineLoop.RunFrame(Frame);

            // An unchanged fixed time confirms that the frame really had no step; without that,
            // the next check would prove nothing.
            Assert.Equal(stepped, Time.fixedTime);
            Assert.Equal(target, smooth.transform.position);
            Frames(3, Frame);
            // Three frames last 0.05 s and hold at most three steps, 0.36 units, so the body must
            // have moved on from the written pose and not from the old one.
            Assert.InRange(smooth.position.X, target.X, target.X + 0.4f);
            Assert.InRange(smooth.transform.position.X, target.X, smooth.position.X);
        }

        [Fact]
        public void A_stopped_clock_shows_a_still_finite_pose()
        {
            var smooth = Mover("Smooth", RigidbodyInterpolation.Interpolate);
            Frames(7, Frame);
            // Frames still run but no time passes. The shown pose must stay exactly where the
            // blend had left it, behind the simulated one, instead of jumping to it or turning
            // into NaN.
            Time.timeScale = 0f;
            var shown = smooth.transform.position;
            var simulated = smooth.position;

            Frames(10, Frame);

            Assert.True(JitterFinite(smooth.transform.position));
            Assert.Equal(shown, smooth.transform.position);
            Assert.Equal(simulated, smooth.position);
            // Time runs again, and the body must pick up its motion from the held pose.
            Time.timeScale = 1f;
            Frames(6, Frame);
            Assert.True(smooth.transform.position.X > shown.X);
        }

        [Fact]
        public void Physics_steps_see_the_simulated_pose_not_the_shown_one()
        {
            var smooth = Mover("Smooth", RigidbodyInterpolation.Interpolate);
            var probe = smooth.gameObject.AddComponent<StepPoseProbe>();

            Frames(40, Frame);

            // 40 frames last 0.667 s, which makes about 33 steps. The count makes sure that the
            // gap was really measured.
            Assert.True(probe.steps > 30);
            Assert.True(probe.largestGap < 1e-4f, $"a step saw the body {probe.largestGap} off its pose");
        }

        [Fact]
        public void Kinematic_bodies_are_not_blended()
        {
            var go = new GameObject("Lift");
            go.AddComponent<BoxCollider>();
            var lift = go.AddComponent<Rigidbody>();
            lift.isKinematic = true;
            lift.interpolation = RigidbodyInterpolation.Interpolate;
            for (int i = 1; i <= 6; i++)
            {
                // Written before every frame, whether or not a step falls in it. The shown pose
                // must equal the written one exactly, although interpolation is switched on.
                go.transform.position = new Vector3(i, 0f, 0f);
                EngineLoop.RunFrame(Frame);
                Assert.Equal(new Vector3(i, 0f, 0f), go.transform.position);
            }
        }

        private static bool JitterFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    }
}
