/*
 * Plays the city through the car's controls and checks what a driver would meet: a delivery, a
 * crash and retry, the fuel range, a short steering tap and the HUD's service hints. A test boots
 * the city through Boot, then alternates control calls with Frames, because the simulation only
 * moves when frames are run. The delivery test is a small autopilot: AheadOnLine picks a point on
 * the drawn route, KeepRight shifts it into a lane, Heading and Delta turn it into a steering
 * error, and Lookout decides when to brake. Lookout carries positions from one call to the next.
 */
using System.Numerics;
using Anvil;
using Content.City;
using Content.Scenes;
using static Content.City.CityGrid;

namespace Content.Tests
{
    // The city played as a driver plays it: following the route line to a delivery, a retry
    // after a crash, the fuel for several deliveries and a short tap of a steering key.
    public class CityPlayTests : ContentFixture
    {
        private static VLCarController Boot(bool withoutCrowd = false)
        {
            EngineLoop.Boot(ZolkScene.Name);
            // The pooled crowd's own hits are tested with the crowd; a drive that is about the
            // route can leave it out (stopped before its first pass, so its pools stay empty).
            if (withoutCrowd)
                foreach (var handler in EngineObject.FindObjectsByType<Halvery.Wayfolk.CharacterHandler>())
                    handler.transform.parent!.gameObject.SetActive(false);
            Frames(3);
            return GameObject.FindWithTag(Tags.Player)!.GetComponent<VLCarController>()!;
        }

        private static TrafficSpawner Traffic() => EngineObject.FindObjectsByType<TrafficSpawner>().Single();

        /// <summary>
        /// Degrees measured from +Z towards +X: facing +Z gives 0, +X gives 90 and -X gives -90. A
        /// growing heading is therefore a turn to the right.
        /// </summary>
        private static float Heading(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * 180f / MathF.PI;

        /// <summary>
        /// Signed shortest turn in degrees, from -180 up to but not including 180; positive means
        /// right. From 170 to -170 the difference is -340, adding 540 gives 200, and the result is
        /// 20 instead of a near full turn to the left. An exact half turn comes out as -180.
        /// </summary>
        private static float Delta(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

        // The point a look-ahead distance further along the line than the point nearest to p.
        private static Vector3 AheadOnLine(Vector3[] line, Vector3 p, float lookAhead)
        {
            // The first loop projects p on each segment in the ground plane and keeps the closest,
            // the earlier one on a tie. The line needs at least two points: with fewer, best stays
            // 0 and line[best - 1] is out of range, so the caller checks the count.
            int best = 0;
            float bestT = 0f, bestD = float.MaxValue;
            for (int k = 1; k < line.Length; k++)
            {
                var a = line[k - 1];
                var ab = line[k] - a;
                ab.Y = 0f;
                float len2 = ab.LengthSquared();
                // A segment of almost no length would divide by zero, so its start stands for the
                // whole segment. The clamp keeps the projection between the two ends.
                float t = len2 < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
                float d = VectorUtil.HorizontalDistance(a + ab * t, p);
                if (d < bestD) { bestD = d; best = k; bestT = t; }
            }
            var at = Vector3.Lerp(line[best - 1], line[best], bestT);
            // Walks on from the projected point, spending the look-ahead segment by segment. With
            // 7 m to go and a corner 3 m away, it moves to the corner and returns the point 4 m
            // beyond it. The remainder stays above zero, so the division by left is sound. When
            // the line runs out first, its last point is returned.
            for (int k = best; k < line.Length; k++)
            {
                float left = VectorUtil.HorizontalDistance(at, line[k]);
                if (left >= lookAhead) return at + (line[k] - at) * (lookAhead / left);
                lookAhead -= left;
                at = line[k];
            }
            return line[^1];
        }

        // Between junctions the driver keeps to the outer lane on the right of the road the line
        // runs along; the traffic keeps to the inner lanes.
        private static Vector3 KeepRight(Vector3 target, Vector3 heading)
        {
            // Index of the nearest road in each direction, by rounding the position in units of
            // Pitch. The next line then tests whether the target really lies within half a road
            // width of that road.
            int rx = (int)MathF.Round((target.X + HalfSize) / Pitch), rz = (int)MathF.Round((target.Z + HalfSize) / Pitch);
            bool onZRoad = MathF.Abs(target.X - Road(rx)) < RoadWidth / 2f, onXRoad = MathF.Abs(target.Z - Road(rz)) < RoadWidth / 2f;
            var dir = Vector3.Normalize(new Vector3(heading.X, 0f, heading.Z));
            // One and a half lane widths from the road's centre is the middle of the second lane
            // out.
            const float outer = LaneWidth * 1.5f;
            // The right of +Z is +X, but the right of +X is -Z, hence the plus here and the minus
            // below. In a junction both road flags are true and the target stays on the line, so
            // turns are not pulled sideways. The 0.7 limit, about the cosine of 45 degrees, skips
            // a heading that runs across the road.
            if (onZRoad && !onXRoad && MathF.Abs(dir.Z) > 0.7f) target.X = Road(rx) + MathF.Sign(dir.Z) * outer;
            if (onXRoad && !onZRoad && MathF.Abs(dir.X) > 0.7f) target.Z = Road(rz) - MathF.Sign(dir.X) * outer;
            return target;
        }

        // A driver waits for whoever would come within reach of the car in the next seconds at
        // their present pace: a crossing car, a walker stepping off the kerb. A car that has
        // stopped for the driver is passed. Velocities come from the last frame's positions.
        private sealed class Lookout
        {
            /// <summary>
            /// Positions at the previous call, the only state. An object seen for the first time
            /// has no entry, counts as standing still and cannot cause a wait until the next call.
            /// </summary>
            private Dictionary<GameObject, Vector3> last = new();

            // The driver's course: towards the point it steers for, at its speed or a walking start.
            public bool MustWait(VLCarController car, Vector3 steeringFor, float dt)
            {
                var p = car.transform.position;
                var towards = steeringFor - p;
                towards.Y = 0f;
                if (towards.LengthSquared() < 1e-4f) towards = car.transform.forward;
                // currentSpeed is in km/h, so 36 becomes 10 m/s. The floor of 4 m/s makes a
                // standing car ask whether it could set off, not whether it is well placed where
                // it stands.
                var mine = Vector3.Normalize(towards) * MathF.Max(car.currentSpeed / 3.6f, 4f);
                var seen = new Dictionary<GameObject, Vector3>();
                bool wait = false;
                foreach (var collider in Physics.OverlapSphere(p, 35f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
                {
                    var other = collider.gameObject;
                    bool vehicle = other.CompareTag(TrafficCar.TAG);
                    if (!vehicle && !other.CompareTag(GameTags.Ped) && !other.CompareTag(GameTags.NPC)) continue;
                    // An object can have several colliders in the sphere; its position is recorded
                    // and judged once.
                    if (seen.ContainsKey(other)) continue;
                    var at = other.transform.position;
                    seen[other] = at;
                    var velocity = last.TryGetValue(other, out var before) ? (at - before) / dt : Vector3.Zero;
                    // A car that waits for the driver is passed; someone standing is only in the way
                    // when straight ahead.
                    if (velocity.Length() < (vehicle ? 0.5f : 0.3f)) continue;
                    var rel = at - p;
                    var closing = velocity - mine;
                    rel.Y = closing.Y = 0f;
                    // Time of closest approach, kept within the next 3 seconds. A walker 3 m to
                    // the right and 8 m ahead, crossing leftwards at 1.5 m/s while the car does 4
                    // m/s, gives 36.5 / 18.25 = 2 s and a gap of zero, so the car waits. For
                    // objects moving apart the time clamps to 0 and the present distance counts.
                    float t = closing.LengthSquared() < 1e-4f ? 0f : Math.Clamp(-Vector3.Dot(rel, closing) / closing.LengthSquared(), 0f, 3f);
                    // The loop goes on after a hit, because the positions of the remaining objects
                    // are needed for the next call's velocities.
                    if ((rel + closing * t).Length() < (vehicle ? 4.5f : 2.0f)) wait = true;
                }
                // Replacing the table drops whatever left the 35 m radius, so an object that
                // returns starts again without a velocity instead of with one from a stale
                // position.
                last = seen;
                return wait;
            }
        }

        /// <summary>
        /// Steers by the drawn line alone for at most 90 seconds of 60 frames. The reward is read
        /// before the drive; since the store starts empty, the saved money after OK must equal it
        /// exactly.
        /// </summary>
        [Fact]
        public void Following_the_route_line_at_town_speed_delivers_the_first_mission_and_OK_pays()
        {
            var input = ScriptedInputSource.Install();
            var car = Boot(withoutCrowd: true);
            var mission = Named("Mission 1");
            Assert.True(mission.activeSelf);
            int reward = CarMoney.AllMoney;
            var line = car.GetComponentInChildren<NavmeshPathDraw>()!.GetComponent<LineRenderer>()!;
            const float town = 30f;
            var lookout = new Lookout();

            bool won = false;
            for (int frame = 0; frame < 60 * 90 && !won; frame++)
            {
                // Read again in each frame, so the steering follows whatever the line shows at
                // that moment.
                var route = Enumerable.Range(0, line.positionCount).Select(line.GetPosition).ToArray();
                if (route.Length >= 2)
                {
                    var p = car.transform.position;
                    float speed = car.currentSpeed;
                    // Looks one second of travel ahead, but at least 7 m: 30 km/h gives 8.3 m, and
                    // below about 25 km/h the minimum applies. A nearer point would swing the
                    // error widely for small sideways offsets.
                    var target = AheadOnLine(route, p, MathF.Max(7f, speed / 3.6f * 1.0f));
                    // Within 12 m of the route's end the target stays on the line, so that the car
                    // steers for the destination and not past it in its lane.
                    if (VectorUtil.HorizontalDistance(target, route[^1]) > 12f) target = KeepRight(target, target - p);
                    float error = Delta(Heading(car.transform), MathF.Atan2(target.X - p.X, target.Z - p.Z) * 180f / MathF.PI);
                    // Both keys are let go first, so A and D are never held together. An error
                    // within 3 degrees leaves both up, which keeps the car from weaving.
                    input.Release(KeyCode.A, KeyCode.D);
                    if (error > 3f) input.Press(KeyCode.D);
                    else if (error < -3f) input.Press(KeyCode.A);
                    float wanted = MathF.Abs(error) > 15f ? town / 2f : town;
                    // A driver stops for people and cars straight ahead.
                    bool blocked = Physics.OverlapSphere(p + car.transform.forward * 7f + Vector3.UnitY, 2.2f, Physics.AllLayers, QueryTriggerInteraction.Ignore)
                        .Any(c => c.gameObject.CompareTag(GameTags.Ped) || c.gameObject.CompareTag(GameTags.NPC) || c.gameObject.CompareTag(TrafficCar.TAG));
                    // A driver who waits holds the brake until the car stands, rather than rolling on.
                    bool waiting = lookout.MustWait(car, target, 1f / 60f) | blocked;
                    if (waiting) wanted = 0f;
                    // Between the two limits the car coasts. At a wanted 30 km/h it accelerates
                    // below 28 and brakes above 36; in a bend the wanted 15 moves these to 13 and
                    // 21.
                    if (speed < wanted - 2f) car.StartAcceleration(); else car.StopAcceleration();
                    if (speed > wanted + 6f || (waiting && speed > 0.5f)) car.StartBraking(); else car.StopBraking();
                }
                Frames();
                // Checked in each frame, so a failure reports where the crash happened and not
                // merely that time ran out.
                Assert.False(Named("Crash Panel").activeSelf, $"crashed at {car.transform.position}");
                won = Named("Win Panel").activeSelf;
            }
            Assert.True(won, $"the destination was not reached; the car stopped at {car.transform.position}");

            Press("OK Button");
            Frames();
            Assert.Equal(reward, SettingsStore.GetInt("Money"));
            Assert.Equal(reward.ToString(), Named("Money Text").GetComponent<Text>()!.text);
        }

        /// <summary>
        /// Full traffic before the crash is the measure for its return. The wall stands 12 m ahead,
        /// and the car gets ten seconds to hit it.
        /// </summary>
        [Fact]
        public void Retry_after_a_crash_brings_the_traffic_back_within_five_seconds_and_never_into_the_players_car()
        {
            var car = Boot();
            var traffic = Traffic();
            Assert.Equal(CityTraffic.CarAmount, traffic.carsOnRoad);
            var wall = new GameObject("Test Wall") { tag = GameTags.Build };
            wall.transform.position = car.transform.position + car.transform.forward * 12f + new Vector3(0, 1.5f, 0);
            wall.AddComponent<BoxCollider>().size = new Vector3(8f, 3f, 1f);
            car.StartAcceleration();
            for (int i = 0; i < 600 && !Named("Crash Panel").activeSelf; i++) Frames();
            Assert.True(Named("Crash Panel").activeSelf);

            Press("Retry Button");
            Frames();
            var body = car.GetComponent<BoxCollider>()!;
            int frames = 0;
            for (; frames < 5 * 60 && traffic.carsOnRoad < CityTraffic.CarAmount; frames++)
            {
                Frames();
                // The limit is the length of the player's collider plus 4.2 m, between centres on
                // the ground. It is checked in each frame of the refill, so a car that appears too
                // close and then drives off is still caught.
                Assert.All(traffic.trafficCars.Where(c => c.IsEnabled()), c =>
                    Assert.True(VectorUtil.HorizontalDistance(c.transform.position, car.transform.position) > body.size.Z + 4.2f,
                        $"a traffic car came back at {c.transform.position}, on the player's car"));
            }
            // The loop can end by count or by time, so both are asserted; traffic that fills up
            // only on frame 300 is too late.
            Assert.Equal(CityTraffic.CarAmount, traffic.carsOnRoad);
            Assert.True(frames < 5 * 60);
            Assert.True(traffic.trafficCars.Count(c => c.gameObject.activeSelf) <= CityTraffic.CarAmount);
            Assert.False(Named("Crash Panel").activeSelf);
        }

        [Fact]
        public void A_full_tank_covers_three_of_the_longest_deliveries_at_town_speed()
        {
            var car = Boot();
            // The three longest routes from the spawn.
            var names = Enumerable.Range(1, ZolkScene.NormalMissions.Length).Select(i => $"Mission {i}")
                .Concat(Enumerable.Range(1, ZolkScene.EmergencyMissions.Length).Select(i => $"Emergency {i}"));
            // A route's length is the sum of the ground distances between neighbouring points.
            // ToList draws the routes here, while the car still stands at the spawn; evaluated
            // later, they would start from wherever the car had got to.
            var lengths = names.Select(CityRouteTests.DrawnRoute).Select(r => r.Zip(r.Skip(1), VectorUtil.HorizontalDistance).Sum())
                .OrderByDescending(l => l).ToList();
            float distance = lengths.Take(3).Sum();
            // An undrawn route has length 0, and a tiny total would let any tank pass. The upper
            // end has to stay within what the loop below can drive.
            Assert.InRange(distance, 300f, 3000f);
            Named(ZolkSettings.LogicName).GetComponent<GUIOptions>()!.DisableAllCars();

            // Up and down the spawn's road at 40 km/h, turned back at its ends.
            var body = car.carRigidbody!;
            float driven = 0f;
            var last = car.transform.position;
            // 12000 frames of 1/30 s are 400 seconds, which at 40 km/h is about 4400 m, more than
            // the 3000 m allowed above.
            for (int i = 0; i < 30 * 400 && driven < distance; i++)
            {
                if (car.currentSpeed < 40f) car.StartAcceleration(); else car.StopAcceleration();
                Frames(1, 1f / 30f);
                driven += VectorUtil.HorizontalDistance(car.transform.position, last);
                last = car.transform.position;
                if (car.transform.position.Z > 200f)
                {
                    // Transform and rigidbody are moved together so that they agree on the
                    // position. Setting last as well keeps the jump of some 400 m out of the
                    // distance driven.
                    var back = new Vector3(car.transform.position.X, car.transform.position.Y, -200f);
                    car.transform.position = back;
                    body.position = back;
                    last = back;
                }
                Assert.False(Named("Crash Panel").activeSelf);
            }
            // Distance comes first: fuel left over proves nothing if the loop ended on time.
            Assert.True(driven >= distance, $"drove only {driven:0} m of {distance:0} m");
            Assert.True(car.currentFuelAmount > 0f, $"the tank ran dry after {driven:0} m");
        }

        /// <summary>
        /// Brings the car to about 40 km/h, lets go of the throttle, holds D for 12 frames (0.2 s)
        /// and gives the car 2 seconds to straighten. The range demands a turn to the right, since
        /// Delta is positive that way, of at least 1 and at most 10 degrees.
        /// </summary>
        [Fact]
        public void A_short_tap_of_a_steering_key_is_a_small_correction_at_town_speed()
        {
            var input = ScriptedInputSource.Install();
            var car = Boot();
            Named(ZolkSettings.LogicName).GetComponent<GUIOptions>()!.DisableAllCars();
            for (int i = 0; i < 600 && car.currentSpeed < 40f; i++)
            {
                car.StartAcceleration();
                Frames();
            }
            car.StopAcceleration();
            float before = Heading(car.transform);
            input.Press(KeyCode.D);
            Frames(12);
            input.Release(KeyCode.D);
            Frames(120);

            float turned = Delta(before, Heading(car.transform));
            Assert.InRange(turned, 1f, 10f);
        }

        /// <summary>
        /// The four rows cover neither warning, each one alone and both together, so that one
        /// cannot hide or trigger the other.
        /// </summary>
        [Theory]
        [InlineData(1.0f, 0f, false, false)]
        [InlineData(0.2f, 0f, true, false)]
        [InlineData(1.0f, 60f, false, true)]
        [InlineData(0.1f, 80f, true, true)]
        public void The_HUD_points_to_the_nearest_station_while_fuel_is_low_or_the_car_is_damaged(float fuelShare, float damage, bool fuel, bool repair)
        {
            var car = Boot();
            car.currentFuelAmount = car.maxFuelAmount.GetValue(car.gameObject) * fuelShare;
            car.totalDamage = damage;
            Frames();
            var text = Named("Service Guide").GetComponent<Text>()!.text;

            Assert.Equal(fuel, text.Contains("LOW FUEL"));
            Assert.Equal(repair, text.Contains("DAMAGED"));
            if (fuel)
            {
                // Works out the nearest station independently of the HUD, by ground distance. The
                // :0 format rounds to whole metres, so 84.6 must appear as "85 m".
                float nearest = EngineObject.FindObjectsByType<Transform>().Where(t => t.gameObject.CompareTag(CityServices.FuelTag))
                    .Min(t => VectorUtil.HorizontalDistance(t.position, car.transform.position));
                Assert.Contains($"{nearest:0} m", text);
            }
        }
    }
}
