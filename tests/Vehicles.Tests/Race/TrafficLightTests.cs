/*
 * Checks the timing and lamps of a single traffic light, the manager that drives several of them,
 * and the pedestrian crossing. Light builds a controller with three lamp objects, and tests then
 * compare the controller's flags (Flags) with the lamps that are switched on (Shown), since the
 * two can differ. Times are given as counts of quarter-second steps, and the constructor sets the
 * engine's fixed step to the same length so that counts turn directly into seconds.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Race
{
    public class TrafficLightTests : RaceFixture
    {
        /// <summary>
        /// A quarter is exact in binary, so sums such as 40 * 0.25 = 10 carry no rounding error at
        /// the limits tested.
        /// </summary>
        private const float Step = 0.25f;

        public TrafficLightTests() => Time.fixedDeltaTime = Step;

        /// <summary>
        /// Wires up the lamps first and calls configure last, so a test can override what is set
        /// here.
        /// </summary>
        private static (TBTrafficLghtCtrl light, GameObject red, GameObject yellow, GameObject green) Light(Action<TBTrafficLghtCtrl>? configure = null)
        {
            var root = new GameObject("Light");
            GameObject Lamp(string name)
            {
                var lamp = new GameObject(name);
                lamp.transform.SetParent(root.transform, false);
                return lamp;
            }
            var red = Lamp("Red");
            var yellow = Lamp("Yellow");
            var green = Lamp("Green");
            var light = root.AddComponent<TBTrafficLghtCtrl>(l =>
            {
                l.RedLight = red; l.YellowLight = yellow; l.Greenlight = green;
                configure?.Invoke(l);
            });
            return (light, red, yellow, green);
        }

        /// <summary>
        /// Joins the letters of the active lamps, so a dark light gives an empty string and two
        /// lamps at once would show as two letters.
        /// </summary>
        private static string Shown(GameObject red, GameObject yellow, GameObject green) =>
            (red.activeSelf ? "R" : "") + (yellow.activeSelf ? "Y" : "") + (green.activeSelf ? "G" : "");

        private static string Flags(TBTrafficLghtCtrl l) => (l.red ? "R" : "") + (l.yellow ? "Y" : "") + (l.green ? "G" : "");

        /// <summary>
        /// Green time is 10 s. Step 39 is 9.75 s and still green; step 40 is exactly 10 s and
        /// already yellow. By step 400 the timer has run on to 100 s without a new cycle.
        /// </summary>
        [Theory]
        [InlineData(1, "G")]
        [InlineData(39, "G")]
        [InlineData(40, "Y")]
        [InlineData(41, "Y")]
        [InlineData(400, "Y")]
        public void A_running_light_is_green_for_its_green_time_then_yellow_for_good(int steps, string expected)
        {
            var (light, red, yellow, green) = Light(l => { l.simulate = true; l.slowdowntime = 10f; });
            Frames(steps, Step);
            Assert.Equal(steps * Step, light.Timer, 3);
            Assert.Equal(expected, Flags(light));
            Assert.Equal(expected, Shown(red, yellow, green));
        }

        /// <summary>
        /// Eight steps are 2 s, past the green time of 1 s, so a light that ran before has to come
        /// back from yellow. One step after the release the timer is 0 and the red flag is set.
        /// With UseLights off the flag is still red but the lamps stay dark.
        /// </summary>
        [Theory]
        [InlineData(true, true, "R")]
        [InlineData(false, true, "R")]
        [InlineData(true, false, "")]
        [InlineData(false, false, "")]
        public void A_released_light_that_does_not_run_is_red(bool ranBefore, bool useLights, string lamps)
        {
            var (light, red, yellow, green) = Light(l => { l.simulate = ranBefore; l.slowdowntime = 1f; l.UseLights = useLights; });
            Frames(8, Step);
            light.simulate = false;
            Frames(1, Step);
            Assert.Equal("R", Flags(light));
            Assert.Equal(0f, light.Timer);
            Assert.Equal(lamps, Shown(red, yellow, green));
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void A_held_light_shows_red_whatever_it_simulates(bool simulate)
        {
            var (light, red, yellow, green) = Light(l => { l.simulate = simulate; l.slowdowntime = 10f; l.Halt = true; });
            Frames(10, Step);
            Assert.Equal("R", Flags(light));
            Assert.Equal("R", Shown(red, yellow, green));
            float timer = light.Timer;
            // Calls the controller directly to show that a held light does not advance its timer.
            light.TBController();
            Assert.Equal(timer, light.Timer);
        }

        /// <summary>
        /// The light stands at the origin, so the car's x is its distance: 49 keeps it, 51 drops it
        /// and clears addtoarray too. A destroyed car is dropped even at distance 0.
        /// </summary>
        [Fact]
        public void The_last_vehicle_is_forgotten_beyond_its_distance_or_when_it_is_gone()
        {
            var (light, _, _, _) = Light();
            var car = new GameObject("Car");
            car.transform.position = new Vector3(49f, 0f, 0f);
            light.LastVeh = car.transform;
            light.addtoarray = true;
            Frames(1, Step);
            Assert.Same(car.transform, light.LastVeh);
            car.transform.position = new Vector3(51f, 0f, 0f);
            Frames(1, Step);
            Assert.Null(light.LastVeh);
            Assert.False(light.addtoarray);

            car.transform.position = Vector3.Zero;
            light.LastVeh = car.transform;
            EngineObject.Destroy(car);
            Frames(2, Step);
            Assert.Null(light.LastVeh);
        }

        /// <summary>
        /// The manager's settings reach the lights while running: Stop becomes Halt, S_time becomes
        /// slowdowntime and UseLight becomes UseLights. Four steps after the release are 1 s,
        /// within the green time of 2 s; eight more make 3 s, which is yellow. Ending play brings
        /// back red.
        /// </summary>
        [Fact]
        public void The_manager_halts_all_lights_on_stop_and_otherwise_runs_them_with_one_green_time()
        {
            var (a, _, _, _) = Light();
            var (b, _, _, _) = Light();
            var manager = new GameObject("Traffic").AddComponent<TrafficManager>(m =>
            {
                m.trafficlights = new() { a, b };
                m.Stop = true;
                m.S_time = 2f;
            });
            Frames(4, Step);
            Assert.True(a.Halt && b.Halt);
            Assert.Equal("R", Flags(a));

            manager.Stop = false;
            manager.play = true;
            manager.UseLight = false;
            Frames(4, Step);
            Assert.False(a.Halt || b.Halt);
            Assert.Equal(2f, a.slowdowntime);
            Assert.False(a.UseLights);
            Assert.Equal("G", Flags(b));
            Frames(8, Step);
            Assert.Equal("Y", Flags(b));

            manager.play = false;
            Frames(2, Step);
            Assert.Equal("R", Flags(a));
        }

        /// <summary>
        /// Five frames pass with the same vehicle in place, so a manager that added the light on
        /// each pass would fail the comparison with a single entry.
        /// </summary>
        [Fact]
        public void The_manager_lists_each_light_with_a_last_vehicle_once_until_the_vehicle_is_gone()
        {
            var (a, _, _, _) = Light();
            var manager = new GameObject("Traffic").AddComponent<TrafficManager>(m => m.trafficlights = new() { a });
            var car = new GameObject("Car");
            a.LastVeh = car.transform;
            Frames(5, Step);
            Assert.Equal(new[] { a }, manager.Lastveh);
            EngineObject.Destroy(car);
            Frames(2, Step);
            Assert.Empty(manager.Lastveh);
        }

        /// <summary>
        /// Step 140 is 35 s and still waits; 141 is the first step to walk and 149 the last, and
        /// 150 waits again. Step 291 is 150 + 141, so the second round starts walking at the same
        /// point as the first.
        /// </summary>
        [Theory]
        [InlineData(140, true, false)]
        [InlineData(141, false, true)]
        [InlineData(149, false, true)]
        [InlineData(150, true, false)]
        [InlineData(291, false, true)]
        public void The_crossing_waits_thirty_five_seconds_and_then_lets_people_walk_for_two(int steps, bool wait, bool go)
        {
            var crossing = new GameObject("Crossing").AddComponent<TB_H_traffcsystem>();
            Frames(steps, Step);
            Assert.Equal((wait, go), (crossing.wait, crossing.go));
        }
    }
}
