using System.Numerics;
using Anvil;
using Content.Cars;
using Xunit.Abstractions;

namespace Content.Tests
{
    // At 60 frames a second the 50 Hz physics leaves about one frame in six without a step; the driven
    // car and its child camera must still move on every frame.
    public class CarCameraFrameTests(ITestOutputHelper output) : ContentFixture
    {
        private const float Frame = 1f / 60f;

        [Theory]
        [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
        public void A_driven_car_camera_moves_every_frame_at_sixty_frames_a_second(int index)
        {
            using var log = Log.Capture();
            ScriptedInputSource.Install();
            var ground = new GameObject("Ground");
            ground.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, 600f);
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            var car = CarBuilder.Build(CarCatalog.ByIndex(index), new Vector3(0f, 0.3f, -200f), Quaternion.Identity);
            var camera = car.GetComponentInChildren<VLCarCamera>()!.transform;
            Frames(30, Frame);
            car.StartAcceleration();
            for (int i = 0; i < 600 && car.currentSpeed < 30f; i++) Frames(1, Frame);
            Assert.True(car.currentSpeed >= 30f, $"{car.name} only reached {car.currentSpeed} km/h");

            var moves = new List<float>();
            var last = camera.position;
            for (int i = 0; i < 60; i++)
            {
                Frames(1, Frame);
                moves.Add(Vector3.Distance(camera.position, last));
                last = camera.position;
            }
            float mean = moves.Average();
            float change = moves.Zip(moves.Skip(1), (x, y) => MathF.Abs(y - x)).Max();
            output.WriteLine($"{car.name}: camera moves {moves.Min():F4}..{moves.Max():F4} m, mean {mean:F4} m, largest change {change:F4} m");

            // The car gathers speed smoothly, so one frame's move is close to the one before it.
            Assert.True(moves.Min() > 0.05f, $"{car.name}'s camera moved only {moves.Min()} m in a frame");
            Assert.True(change < mean * 0.2f, $"{car.name}'s camera move changed by {change} m between frames (mean {mean})");
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }
    }
}
