/*
 * Checks the components that take vehicles out of play, by deleting them or switching them off,
 * and the side sensor that sets avoid. The flip and crash guards work over time, so their tests
 * place an object tagged as the player, roll a bare vehicle object and let seconds pass on either
 * side of a limit. The removal volume and the sensor work by overlap, so their tests put racers
 * inside or outside a box and run a few frames for the contact to register.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Race
{
    public class GuardTests : RaceFixture
    {
        private static GameObject Player(Vector3 at)
        {
            var player = new GameObject("Player") { tag = Tags.Player };
            player.transform.position = at;
            return player;
        }

        /// <summary>
        /// The roll is set before a guard is added, so the guard's first check already meets the
        /// vehicle in that position.
        /// </summary>
        private static GameObject Vehicle(float roll)
        {
            var vehicle = new GameObject("Traffic");
            vehicle.transform.rotation = Rotations.Euler(0f, 0f, roll);
            return vehicle;
        }

        /// <summary>
        /// Each of the two rows that expect no removal breaks one condition: the player is only 50
        /// away, or the vehicle stands upright.
        /// </summary>
        [Theory]
        [InlineData(180f, 150f, true)]
        [InlineData(180f, 50f, false)]
        [InlineData(0f, 150f, false)]
        public void A_vehicle_flipped_beyond_five_seconds_goes_once_the_player_is_far(float roll, float playerDistance, bool removed)
        {
            Player(new Vector3(playerDistance, 0f, 0f));
            var vehicle = Vehicle(roll);
            var guard = vehicle.AddComponent<TBCheckFlip>();
            // 4.5 s is short of the five-second limit, and the further second brings the total to
            // 5.5.
            Seconds(4.5f);
            Assert.True(vehicle.IsAlive());
            Seconds(1f);
            Assert.Equal(removed, !vehicle.IsAlive());
        }

        /// <summary>
        /// The falls last 3 s and 2.5 s, so neither reaches five seconds alone but their sum of 5.5
        /// does. The upright seconds between them must not clear the count.
        /// </summary>
        [Fact]
        public void The_flip_time_adds_up_over_separate_falls()
        {
            Player(new Vector3(150f, 0f, 0f));
            var vehicle = Vehicle(180f);
            vehicle.AddComponent<TBCheckFlip>();
            Seconds(3f);
            vehicle.transform.rotation = Quaternion.Identity;
            Seconds(3f);
            Assert.True(vehicle.IsAlive());
            // Lying on its side at 90 degrees counts as flipped too, not only lying upside down.
            vehicle.transform.rotation = Rotations.Euler(0f, 0f, 90f);
            Seconds(2.5f);
            Assert.False(vehicle.IsAlive());
        }

        [Fact]
        public void Without_a_player_the_flip_guard_does_nothing()
        {
            var vehicle = Vehicle(180f);
            var guard = vehicle.AddComponent<TBCheckFlip>();
            // Eight seconds are well past the limit. With mytime still at 0, the count has not
            // even begun without a player to measure the distance from.
            Seconds(8f);
            Assert.True(vehicle.IsAlive());
            Assert.Equal(0f, guard.mytime);
        }

        [Fact]
        public void The_crash_state_guard_switches_off_a_flipped_vehicle_and_a_far_unseen_one()
        {
            Player(Vector3.Zero);
            var flipped = Vehicle(90f);
            flipped.AddComponent<TBCheckForCrashState>();
            var far = Vehicle(0f);
            far.transform.position = new Vector3(300f, 0f, 0f);
            far.AddComponent<MeshRenderer>();
            // far and near are both upright with OptimizeForMobile on, but far is 300 from the
            // player and near is at the same spot. far must still be active after 0.5 s and be off
            // by 1.5 s.
            far.AddComponent<TBCheckForCrashState>(c => { c.OptimizeForMobile = true; c.UpdateSpeed = 5f; });
            var near = Vehicle(0f);
            near.AddComponent<MeshRenderer>();
            near.AddComponent<TBCheckForCrashState>(c => c.OptimizeForMobile = true);
            Seconds(0.5f);
            Assert.False(flipped.activeSelf);
            Assert.True(far.activeSelf);
            Seconds(1f);
            Assert.False(far.activeSelf);
            Assert.True(near.activeSelf);
        }

        [Fact]
        public void The_removal_volume_takes_only_vehicles_tagged_for_it()
        {
            var volume = Volume("Sink", new Vector3(0f, 1f, 0f), new Vector3(6f, 6f, 6f), Tags.Untagged);
            volume.AddComponent<DestroyAi>();
            var (ai, _) = Racer(new Vector3(0f, 1f, 0f), tag: DestroyAi.AIVehicleTag);
            // The box reaches from -3 to 3 along Z, so both racers start inside it and the tag
            // decides which one goes.
            var (racer, _) = Racer(new Vector3(0f, 1f, 1f));
            Frames(3);
            Assert.False(ai.IsAlive());
            Assert.True(racer.IsAlive());
        }

        [Fact]
        public void A_side_sensor_avoids_while_an_obstacle_is_in_it()
        {
            var sensor = Volume("Sensor", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), Tags.Untagged).AddComponent<TBSideSensors>();
            var (thing, _) = Racer(new Vector3(0f, 1f, 20f), tag: "Obstacles");
            var (other, _) = Racer(new Vector3(0f, 1f, 40f));
            // Moved in from outside the box, and without the Obstacles tag it must not set avoid.
            // It stays inside for the rest of the test.
            other.transform.position = new Vector3(0f, 1f, 0f);
            Frames(2);
            Assert.False(sensor.avoid);
            thing.transform.position = new Vector3(0f, 1f, 0f);
            Frames(2);
            Assert.True(sensor.avoid);
            // avoid has to clear once the obstacle leaves, even though the other racer is still in
            // the box.
            thing.transform.position = new Vector3(0f, 1f, 20f);
            Frames(2);
            Assert.False(sensor.avoid);
        }
    }
}
