using System.Numerics;
using Anvil;
using Content.Cars;
using Xunit.Abstractions;

namespace Content.Tests
{
    // Each of the five cars on flat ground: up to town speed, then hard left and hard right on the
    // steering keys. The car must turn, stay on its wheels at a sane speed, and its camera must ride along steadily.
    public class CarTurnTests(ITestOutputHelper output) : ContentFixture
    {
        private const float Step = 1f / 60f;

        private sealed class Figures
        {
            public float maxRoll, maxPitch, minSpeed = float.MaxValue, maxSpeed, headingLeft, headingRight;
            public int frames, allGrounded;
            public float maxCameraDrift, maxCameraJerk;
            public bool flipped;
        }

        private static float Heading(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * EulerAngles.Rad2Deg;

        private static float Unwrap(float delta) => (delta + 540f) % 360f - 180f;

        [Theory]
        [InlineData(0, false)] [InlineData(1, false)] [InlineData(2, false)] [InlineData(3, false)] [InlineData(4, false)]
        [InlineData(0, true)] [InlineData(1, true)] [InlineData(2, true)] [InlineData(3, true)] [InlineData(4, true)]
        public void Explore(int index, bool feather)
        {
            using var log = Log.Capture();
            var input = ScriptedInputSource.Install();
            var ground = new GameObject("Ground");
            ground.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, 600f);
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            var car = CarBuilder.Build(CarCatalog.ByIndex(index), new Vector3(0f, 0.1f, -200f), Quaternion.Identity);
            var camera = car.GetComponentInChildren<VLCarCamera>()!.transform;
            var wheels = new[] { car.FL_Collider!, car.FR_Collider!, car.RL_Collider!, car.RR_Collider! };
            Frames(30);
            output.WriteLine($"rest y {car.transform.position.Y:F3}");
            car.StartAcceleration();
            int n = 0;
            while (car.currentSpeed < 36f && n++ < 600) Frames();
            output.WriteLine($"{car.name}: y {car.transform.position.Y:F3} comp {car.RL_Collider!.sprungMass:F0}; 36 km/h after {n * Step:F2} s");
            if (!feather) car.StopAcceleration();

            var f = new Figures();
            var offset = car.transform.InverseTransformPoint(camera.position);
            Vector3 last = camera.position, lastMove = Vector3.Zero;
            float heading = Heading(car.transform);
            void Run(KeyCode key, float seconds, ref float total)
            {
                input.Press(key);
                for (int i = 0; i < seconds / Step; i++)
                {
                    if (feather)
                    {
                        if (car.currentSpeed > 38f) car.StopAcceleration();
                        else if (car.currentSpeed < 32f) car.StartAcceleration();
                    }
                    Frames();
                    var tr = car.transform;
                    if (i % 15 == 0) output.WriteLine($"  {key} t={i*Step:F2} v={car.currentSpeed:F1} h={Heading(tr):F0} acc={car.accelerating} vin={car.verticalInput} brk={car.isBreaking} fl={car.FL_Collider!.rpm:F0} rl={car.RL_Collider!.rpm:F0}");
                    f.maxRoll = MathF.Max(f.maxRoll, MathF.Abs(MathF.Asin(Math.Clamp(tr.right.Y, -1f, 1f)) * EulerAngles.Rad2Deg));
                    f.maxPitch = MathF.Max(f.maxPitch, MathF.Abs(MathF.Asin(Math.Clamp(tr.forward.Y, -1f, 1f)) * EulerAngles.Rad2Deg));
                    f.flipped |= tr.up.Y < 0f;
                    f.minSpeed = MathF.Min(f.minSpeed, car.currentSpeed);
                    f.maxSpeed = MathF.Max(f.maxSpeed, car.currentSpeed);
                    f.frames++;
                    if (wheels.All(w => w.isGrounded)) f.allGrounded++;
                    float h = Heading(tr);
                    total += Unwrap(h - heading);
                    heading = h;
                    f.maxCameraDrift = MathF.Max(f.maxCameraDrift, (tr.InverseTransformPoint(camera.position) - offset).Length());
                    var move = camera.position - last;
                    if (f.frames > 1) f.maxCameraJerk = MathF.Max(f.maxCameraJerk, (move - lastMove).Length());
                    lastMove = move;
                    last = camera.position;
                }
                input.Release(key);
            }
            Run(KeyCode.LeftArrow, 2.5f, ref f.headingLeft);
            Run(KeyCode.RightArrow, 2.5f, ref f.headingRight);
            output.WriteLine($"{car.name} feather={feather}: left {f.headingLeft:F0}° right {f.headingRight:F0}° roll {f.maxRoll:F1}° pitch {f.maxPitch:F1}° speed {f.minSpeed:F0}..{f.maxSpeed:F0} grounded {f.allGrounded}/{f.frames} flipped {f.flipped} camDrift {f.maxCameraDrift:F3} camJerk {f.maxCameraJerk:F3} errors {log.MessagesAt(LogLevel.Error).Count}");
        }
    }
}
