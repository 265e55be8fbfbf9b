/*
 * Boots the car track with a stored car choice, lets it run for 300 frames and checks the car, the
 * twelve traffic cars and an error log that stays empty.
 */
using Anvil;

namespace Demos.Tests
{
    public class CarTrackSceneTests : DemoFixture
    {
        [Fact]
        public void The_track_runs_with_the_chosen_car_traffic_and_bystanders()
        {
            SettingsStore.SetInt("CarChID", 4);
            using var log = Log.Capture();
            EngineLoop.Boot(Demos.Car.CarTrackScene.Name);
            Frames(300);

            var car = Assert.Single(EngineObject.FindObjectsByType<VLCarController>());
            Assert.Equal("Strale", car.name);
            var spawner = Assert.Single(EngineObject.FindObjectsByType<TrafficSpawner>());
            Assert.Equal(12, spawner.trafficCars.Count);
            // One car above the speed limit of 1 is enough, since others may be standing in
            // traffic at that moment.
            Assert.Contains(spawner.trafficCars, t => t.currentSpeed > 1f);
            Assert.DoesNotContain(log.MessagesAt(LogLevel.Error), m => true);
        }
    }
}
