/*
 * Drives a car from CarScene through the physics, first at full throttle up to its speed cap and
 * then braking to a standstill, with limits on time, drift, tilt and distance.
 */
using System.Numerics;
using Anvil;
using Xunit.Abstractions;

namespace Game.Tests.Car
{
    public class HeadlessDriveTests(ITestOutputHelper output) : GameFixture
    {
        [Fact]
        public void The_car_reaches_its_cap_on_a_straight_road_and_brakes_to_a_stop()
        {
            var car = CarScene.DrivenCar();
            Frames(50);
            car.StartAcceleration();
            float seconds = 0f;
            // Gives up after 40 s; even at 120 km/h that is about 1,330 m, so the 1,950 m of road
            // ahead suffice.
            while (car.currentSpeed < 119.5f && seconds < 40f)
            {
                Frames(5);
                seconds += 0.1f;
            }
            Assert.True(car.currentSpeed >= 119.5f, $"speed {car.currentSpeed} after {seconds} s");
            Assert.True(car.transform.up.Y > 0.95f);
            float lateral = MathF.Abs(car.transform.position.X);

            car.StopAcceleration();
            car.StartBraking();
            var from = car.transform.position;
            int frames = 0;
            // Uses the body's own speed in m/s, not currentSpeed. The limit of 1500 frames (30 s)
            // makes a car that never halts fail the assertion instead of hanging.
            while (car.carRigidbody!.velocity.Length() > 0.3f && frames < 1500)
            {
                Frames(1);
                frames++;
            }
            float distance = Vector3.Distance(from, car.transform.position);
            Assert.True(car.carRigidbody.velocity.Length() <= 0.3f, $"still {car.carRigidbody.velocity.Length()} m/s");
            Assert.True(distance < 90f, $"stopped after {distance} m");
            Assert.True(lateral < 2f);
            output.WriteLine($"cap after {seconds:F1} s, stopped in {distance:F1} m over {frames * 0.02f:F1} s");
        }
    }
}
