/*
 * Checks how GUIOptions clears the traffic of a TrafficSpawner and brings it back. The constructor
 * sets up a spawner with an amount of 12 and three cars and runs one frame, so each test starts
 * with running traffic. Clearing sets the amount to 0 and keeps the old one for later, and the
 * restart does both halves with a delay between them, so the order of the calls and the frames in
 * between matter.
 */
using Anvil;

namespace Game.Tests.Settings
{
    public class GUIOptionsTests : GameFixture
    {
        private readonly TrafficSpawner spawner;
        private readonly GUIOptions options;

        public GUIOptionsTests()
        {
            spawner = new GameObject("Traffic").AddComponent<TrafficSpawner>();
            spawner.carAmount = 12;
            for (int i = 0; i < 3; i++) spawner.trafficCars.Add(new GameObject($"Car{i}").AddComponent<TrafficCar>());
            options = new GameObject("Options").AddComponent<GUIOptions>();
            options.spawner = spawner;
            Frames(1);
        }

        [Fact]
        public void Clearing_the_traffic_takes_the_cars_off_at_the_end_of_the_frame()
        {
            options.DisableAllCars();
            Assert.Equal(0, spawner.carAmount);
            // Straight after the call the cars already count as disabled, but their objects stay
            // active until the next frame has run.
            Assert.All(spawner.trafficCars, c => Assert.True(c.gameObject.activeSelf));
            Assert.All(spawner.trafficCars, c => Assert.False(c.IsEnabled()));
            Frames(1);
            Assert.All(spawner.trafficCars, c => Assert.False(c.gameObject.activeSelf));

            options.EnableCars();
            Assert.Equal(12, spawner.carAmount);
        }

        [Fact]
        public void Clearing_twice_keeps_the_amount_to_restore()
        {
            options.DisableAllCars();
            // The amount is already 0 here. Saving it again would lose the 12 that EnableCars has
            // to restore.
            options.DisableAllCars();
            options.EnableCars();
            Assert.Equal(12, spawner.carAmount);
        }

        [Fact]
        public void Enabling_before_any_clearing_keeps_the_traffic()
        {
            // Nothing has been saved yet, so the call must not overwrite the running amount with
            // an empty one.
            options.EnableCars();
            Assert.Equal(12, spawner.carAmount);
        }

        [Fact]
        public void A_restart_lets_the_traffic_come_back_after_half_a_second()
        {
            options.AReStartCar();
            // 24 frames of 0.02 s are 0.48 s, just short of the delay, and two more make 0.52 s,
            // just past it.
            Frames(24);
            Assert.Equal(0, spawner.carAmount);
            Frames(2);
            Assert.Equal(12, spawner.carAmount);
        }

        [Fact]
        public void Switching_the_options_off_during_a_restart_brings_the_traffic_back_at_once()
        {
            options.AReStartCar();
            Frames(5);
            // Only 0.1 s of the delay has passed. The amount must come back with the switch-off
            // itself, as no frame runs before the check.
            options.gameObject.SetActive(false);
            Assert.Equal(12, spawner.carAmount);
        }

        [Fact]
        public void Destroyed_cars_and_a_missing_spawner_are_passed_over()
        {
            // The dead car stays in the middle of the list, so the cars on both sides of it show
            // that the loop carries on.
            EngineObject.DestroyImmediate(spawner.trafficCars[1].gameObject);
            options.DisableAllCars();
            Frames(1);
            Assert.False(spawner.trafficCars[0].gameObject.activeSelf);
            Assert.False(spawner.trafficCars[2].gameObject.activeSelf);

            // With no spawner set, both calls must do nothing, even after the 0.6 s in which a
            // restart would have finished.
            options.spawner = null;
            options.EnableCars();
            options.AReStartCar();
            Frames(30);
            Assert.Equal(0, spawner.carAmount);
        }
    }
}
