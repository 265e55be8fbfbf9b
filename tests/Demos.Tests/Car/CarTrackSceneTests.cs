/*
 * Boots the car track and checks that it runs with the stored car choice and moving traffic, and
 * that scripted keys work the pedals. Settings and scripted input go in before the boot, and the
 * car is then found by its controller type.
 */
using Anvil;

namespace Demos.Tests.Car
{
    public class CarTrackSceneTests : DemoFixture
    {
        [Fact]
        public void The_track_runs_with_the_chosen_car_traffic_and_bystanders()
        {
            // Stored before Boot because the scene reads the choice as it builds the car; choice 4
            // has to yield the car named "Strale".
            SettingsStore.SetInt("CarChID", 4);
            using var log = Log.Capture();
            EngineLoop.Boot(Demos.Car.CarTrackScene.Name);
            Frames(300);

            var car = Assert.Single(EngineObject.FindObjectsByType<VLCarController>());
            Assert.Equal("Strale", car.name);
            var spawner = Assert.Single(EngineObject.FindObjectsByType<TrafficSpawner>());
            Assert.Equal(12, spawner.trafficCars.Count);
            Assert.Contains(spawner.trafficCars, t => t.currentSpeed > 1f);
            // The predicate accepts any message, so a single logged error fails the test.
            Assert.DoesNotContain(log.MessagesAt(LogLevel.Error), m => true);
        }

        [Theory]
        [InlineData(KeyCode.W, true)]
        [InlineData(KeyCode.UpArrow, true)]
        [InlineData(KeyCode.S, false)]
        [InlineData(KeyCode.DownArrow, false)]
        public void Keys_work_the_pedals_while_held(KeyCode key, bool accelerator)
        {
            var input = ScriptedInputSource.Install();
            EngineLoop.Boot(Demos.Car.CarTrackScene.Name);
            Frames(5);
            var car = Assert.Single(EngineObject.FindObjectsByType<VLCarController>());

            // The unused pedal is checked as well: W must set accelerating and leave braking
            // false, and S the reverse.
            input.Press(key);
            Frames();
            Assert.Equal(accelerator, car.accelerating);
            Assert.Equal(!accelerator, car.braking);
            input.Release(key);
            Frames();
            Assert.False(car.accelerating);
            Assert.False(car.braking);
        }
    }
}
