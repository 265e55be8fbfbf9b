using System.Numerics;
using Anvil;
using Content.City;
using Content.Scenes;
using static Content.City.CityGrid;

namespace Content.Tests
{
    // Nothing in the city holds the car: driven at full throttle into street furniture, a kerb,
    // a tree, a lamp or the fountain's rim and then steered away, it is moving again within
    // 2 s and no crash is called; a building is a crash.
    public class CityObstacleTests : ContentFixture
    {
        public static TheoryData<string, float> Cases()
        {
            var data = new TheoryData<string, float>();
            foreach (var kind in new[] { "Bin", "Hydrant", "Bench", "Tree", "Street Light", "Kerb", "Fountain", "Building" })
                foreach (float speed in new[] { 10f, 30f })
                    data.Add(kind, speed);
            return data;
        }

        // The obstacle's position and the direction from which the car comes at it.
        private static (Vector3 at, Vector3 heading) Target(string kind)
        {
            var city = Named("City").transform;
            if (kind == "Kerb")
            {
                // The middle of a block side with nothing on the sidewalk in front.
                var centre = new Vector3(BlockMiddle(2), 0f, BlockMiddle(3));
                var at = centre - new Vector3(BlockSize / 2f, 0f, 0f) + new Vector3(0f, 0f, 4f);
                return Clear(at, Vector3.UnitX) ? (at, Vector3.UnitX) : (centre - new Vector3(BlockSize / 2f, 0f, -9f), Vector3.UnitX);
            }
            if (kind == "Fountain")
            {
                var fountain = city.GetComponentsInChildren<Transform>().First(t => t.name == "Fountain");
                // Across the lawn, from the middle of one quarter towards the rim.
                return (fountain.position, Vector3.Normalize(new Vector3(1f, 0f, 1f)));
            }
            var candidates = city.GetComponentsInChildren<Transform>()
                .Where(t => (kind == "Building" ? t.name.StartsWith("Building") : t.name == kind) && t.parent is { } p && p.name.StartsWith("Block"))
                .Where(t => kind == "Building" || EdgeDistance(t) < 2.5f)
                .ToList();
            if (kind == "Street Light")
                candidates = city.GetComponentsInChildren<Transform>().Where(t => t.name == kind).ToList();
            Assert.NotEmpty(candidates);
            var target = candidates[candidates.Count / 2];
            var heading = Inward(target.position);
            if (kind == "Street Light") heading = Vector3.Normalize(new Vector3(1f, 0f, 0f));
            return (target.position, heading);
        }

        private static bool Clear(Vector3 at, Vector3 heading) =>
            !Physics.OverlapSphere(at + heading * 2f + Vector3.UnitY, 1.5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
                .Any(c => c.gameObject.CompareTag(GameTags.Obstacle));

        // Distance from a point on a block to the block's nearest edge.
        private static float EdgeDistance(Transform t)
        {
            var local = t.position - t.parent!.position;
            return BlockSize / 2f - MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Z));
        }

        // The direction from the nearest road into the block, square to its side.
        private static Vector3 Inward(Vector3 p)
        {
            float bx = MathF.Round((p.X + HalfSize - Pitch / 2f) / Pitch), bz = MathF.Round((p.Z + HalfSize - Pitch / 2f) / Pitch);
            var local = p - new Vector3(BlockMiddle((int)bx), 0f, BlockMiddle((int)bz));
            return MathF.Abs(local.X) > MathF.Abs(local.Z) ? new Vector3(-MathF.Sign(local.X), 0f, 0f) : new Vector3(0f, 0f, -MathF.Sign(local.Z));
        }

        [Theory]
        [MemberData(nameof(Cases))]
        public void Full_throttle_into_an_obstacle_then_steering_away_gets_the_car_moving(string kind, float kmh)
        {
            var input = ScriptedInputSource.Install();
            EngineLoop.Boot(ZolkScene.Name);
            // Only the furniture is under test: the traffic and the pooled crowd, which go where they
            // like, are sent off the streets. The crowd is stopped before its first pass, or its
            // pools would bring the people back.
            foreach (var handler in EngineObject.FindObjectsByType<Halvery.Wayfolk.CharacterHandler>())
                handler.transform.parent!.gameObject.SetActive(false);
            Frames(3);
            foreach (var spawner in EngineObject.FindObjectsByType<TrafficSpawner>()) spawner.carAmount = 0;
            foreach (var traffic in EngineObject.FindObjectsByType<TrafficCar>()) traffic.gameObject.SetActive(false);
            foreach (var handler in EngineObject.FindObjectsByType<Halvery.Wayfolk.CharacterHandler>()) handler.enabled = false;
            foreach (var person in EngineObject.FindObjectsByType<Halvery.Wayfolk.MinimalCharacter>()) person.gameObject.SetActive(false);
            var car = GameObject.FindWithTag(Tags.Player)!.GetComponent<VLCarController>()!;
            var body = car.carRigidbody!;
            var (at, heading) = Target(kind);
            // The fountain is met across the lawn, everything else from the road.
            float run = kind == "Fountain" ? 9f : kind == "Building" ? 16f : 7f;
            var start = new Vector3(at.X, Content.Cars.CarBuilder.GroundClearance + (kind == "Fountain" ? SidewalkHeight + 0.05f : 0f), at.Z) - heading * run;
            var rotation = Rotations.LookRotation(heading, Vector3.UnitY);
            car.transform.SetPositionAndRotation(start, rotation);
            body.position = start;
            body.rotation = rotation;
            body.velocity = heading * (kmh / 3.6f);
            body.angularVelocity = Vector3.Zero;
            car.StartAcceleration();

            // Into the obstacle: until the car is held (or 3 s have passed).
            // Into the obstacle: until the car is held, or has got past it (pushed it aside or
            // climbed the kerb), or 3 s have passed.
            int held = 0;
            for (int i = 0; i < 180 && held < 15; i++)
            {
                Frames();
                held = body.velocity.Length() < 0.5f ? held + 1 : 0;
                if (Vector3.Dot(car.transform.position - at, heading) > (kind == "Kerb" ? 1f : 0f)) break;
            }
            if (kind == "Building")
            {
                Assert.True(Named("Crash Panel").activeSelf, "driving into a building is no crash");
                return;
            }
            Assert.False(Named("Crash Panel").activeSelf, $"a {kind} called a crash");
            if (kind == "Kerb")
            {
                // The front wheels stand on the sidewalk itself, not on the road under it.
                var front = car.transform.position + car.transform.forward * 1.2f;
                Assert.True(Physics.Raycast(front + Vector3.UnitY * 0.12f, -Vector3.UnitY, out var under, 1f, 1 << 0, QueryTriggerInteraction.Ignore)
                    && under.collider.gameObject.name.StartsWith("Curb"), "the kerb is not solid: the car drove through it");
                Assert.True(car.FL_Collider!.isGrounded && car.FR_Collider!.isGrounded, "a front wheel hangs off the kerb");
            }
            if (kind is not ("Kerb" or "Fountain"))
            {
                var hit = EngineObject.FindObjectsByType<Breakaway>().OrderBy(b => VectorUtil.HorizontalDistance(b.transform.position, at)).First();
                Assert.True(hit.broken, $"the {kind} did not give way");
            }

            // Steered away with the throttle still held: moving again within 2 s.
            input.Press(KeyCode.D);
            var stop = car.transform.position;
            float movingAfter = float.PositiveInfinity;
            for (int i = 1; i <= 120; i++)
            {
                Frames();
                if (body.velocity.Length() > 1.5f && Vector3.Distance(car.transform.position, stop) > 0.5f) { movingAfter = i / 60f; break; }
            }
            Assert.True(movingAfter <= 2f, $"held by the {kind} at {kmh} km/h (at {car.transform.position}, speed {body.velocity.Length():0.00} m/s)");
            // Driving on for 3 s, the car stays on the ground: neither thrown into the air nor
            // pushed through it by what it knocked over.
            Assert.False(Named("Crash Panel").activeSelf);
            for (int i = 0; i < 180 && !Named("Crash Panel").activeSelf; i++)
            {
                Frames();
                Assert.InRange(car.transform.position.Y, -0.3f, 2f);
            }
        }
    }
}
