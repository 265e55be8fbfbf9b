/*
 * Drives a car through a left and a right turn and checks how it and its camera behave. The test
 * lets the car settle, accelerates to 36 km/h, then calls the local function Turn twice; Turn
 * works the keys and throttle and gathers extremes into captured variables that the closing
 * assertions read. The heading and last camera move carry over between the calls, so no frames may
 * run between them.
 */
using System.Numerics;
using Anvil;
using Content.Cars;
using Xunit.Abstractions;

namespace Content.Tests
{
    // Each of the five cars on flat ground: up to town speed, then hard left and hard right on the
    // steering keys while the driver feathers the throttle to stay at 32..38 km/h (letting go of both
    // pedals brakes the car). It must turn, stay on its wheels at a sane speed, and its camera must ride along steadily.
    public class CarTurnTests(ITestOutputHelper output) : ContentFixture
    {
        // One physics step per frame, so frame-to-frame camera motion shows the car's own motion.
        private const float Step = 0.02f;

        /// <summary>
        /// Degrees from +Z towards +X, so a right turn raises the heading and a left turn lowers
        /// it. The result jumps between 180 and -180, which is why differences go through Unwrap.
        /// </summary>
        private static float Heading(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * EulerAngles.Rad2Deg;

        /// <summary>
        /// Takes a heading difference the short way round: from 179 to -179 the raw delta is -358,
        /// and (-358 + 540) % 360 - 180 = 2.
        /// </summary>
        private static float Unwrap(float delta) => (delta + 540f) % 360f - 180f;

        /// <summary>
        /// The Y part of a unit axis is the sine of its angle to the horizontal, so 0.5 gives 30
        /// degrees. The clamp keeps rounding just past 1 from making Asin return NaN.
        /// </summary>
        private static float Tilt(float upComponent) => MathF.Abs(MathF.Asin(Math.Clamp(upComponent, -1f, 1f)) * EulerAngles.Rad2Deg);

        [Theory]
        [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
        public void A_car_turns_hard_left_then_right_at_town_speed_upright_with_a_steady_camera(int index)
        {
            using var log = Log.Capture();
            var input = ScriptedInputSource.Install();
            var ground = new GameObject("Ground");
            ground.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, 600f);
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            var car = CarBuilder.Build(CarCatalog.ByIndex(index), new Vector3(0f, 0.3f, -200f), Quaternion.Identity);
            var camera = car.GetComponentInChildren<VLCarCamera>()!.transform;
            var wheels = new[] { car.FL_Collider!, car.FR_Collider!, car.RL_Collider!, car.RR_Collider! };
            Frames(30, Step);
            Assert.InRange(car.transform.position.Y, CarBuilder.GroundClearance - 0.05f, CarBuilder.GroundClearance + 0.05f);

            car.StartAcceleration();
            for (int i = 0; i < 500 && car.currentSpeed < 36f; i++) Frames(1, Step);
            Assert.True(car.currentSpeed >= 36f, $"{car.name} only reached {car.currentSpeed} km/h");

            float maxRoll = 0f, maxPitch = 0f, minSpeed = float.MaxValue, maxSpeed = 0f, cameraDrift = 0f, cameraJerk = 0f;
            int frames = 0, grounded = 0;
            bool flipped = false;
            var offset = car.transform.InverseTransformPoint(camera.position);
            Vector3 last = camera.position, lastMove = Vector3.Zero;
            float heading = Heading(car.transform);
            float Turn(KeyCode key, float seconds)
            {
                float turned = 0f;
                input.Press(key);
                for (int i = 0; i < seconds / Step; i++)
                {
                    // Between 32 and 38 neither branch runs and the throttle stays as last set, so
                    // it switches only outside the band.
                    if (car.currentSpeed > 38f) car.StopAcceleration();
                    else if (car.currentSpeed < 32f) car.StartAcceleration();
                    Frames(1, Step);
                    var t = car.transform;
                    maxRoll = MathF.Max(maxRoll, Tilt(t.right.Y));
                    maxPitch = MathF.Max(maxPitch, Tilt(t.forward.Y));
                    // A car lying on its roof can have level right and forward axes, which Tilt
                    // reads as 0, so the up axis is checked separately.
                    flipped |= t.up.Y < 0f;
                    minSpeed = MathF.Min(minSpeed, car.currentSpeed);
                    maxSpeed = MathF.Max(maxSpeed, car.currentSpeed);
                    if (wheels.All(w => w.isGrounded)) grounded++;
                    float h = Heading(t);
                    turned += Unwrap(h - heading);
                    heading = h;
                    cameraDrift = MathF.Max(cameraDrift, (t.InverseTransformPoint(camera.position) - offset).Length());
                    var move = camera.position - last;
                    // The first frame has no earlier move to compare with. At 36 km/h, or 10 m/s,
                    // a 0.02 s step covers 0.2 m, which measured against zero would already break
                    // the 0.1 m limit.
                    if (frames++ > 0) cameraJerk = MathF.Max(cameraJerk, (move - lastMove).Length());
                    lastMove = move;
                    last = camera.position;
                }
                input.Release(key);
                return turned;
            }
            float left = Turn(KeyCode.LeftArrow, 2.5f);
            float right = Turn(KeyCode.RightArrow, 2.5f);
            output.WriteLine($"{car.name}: left {left:F0}°, right {right:F0}°, roll {maxRoll:F1}°, pitch {maxPitch:F1}°, " +
                $"speed {minSpeed:F0}..{maxSpeed:F0} km/h, all wheels down {grounded}/{frames}, camera drift {cameraDrift:F4} m, jerk {cameraJerk:F3} m");

            Assert.True(left < -60f, $"{car.name} turned only {left}° left");
            Assert.True(right > 60f, $"{car.name} turned only {right}° right");
            Assert.False(flipped);
            Assert.True(maxRoll < 10f && maxPitch < 10f, $"{car.name} rolled {maxRoll}°, pitched {maxPitch}°");
            // Leaves room for brief wheel lifts: of 250 frames, 225 must have all four wheels
            // down.
            Assert.True(grounded >= frames * 9 / 10, $"{car.name} had all wheels down in {grounded} of {frames} frames");
            Assert.InRange(minSpeed, 20f, 55f);
            Assert.InRange(maxSpeed, 20f, 55f);
            // A child camera keeps its place behind the car and moves with it without jumps.
            Assert.True(cameraDrift < 1e-3f, $"camera drifted {cameraDrift} m from its place");
            Assert.True(cameraJerk < 0.1f, $"camera jumped {cameraJerk} m between frames");
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }
    }
}
