/*
 * Lays out a drivable block centred on the origin, with the player's car, a ring of traffic and
 * people beyond the road. The "GameFlags" object is made before the car because CarBuilder and
 * CarPedals are both given it as the place for the shared flags. RingLanes turns square corners
 * into linked lanes, and the TrafficSpawner receives these together with TrafficBody as its
 * factory for cars. The other helpers each make one tagged object with a collider and a visual
 * child.
 */
using System.Numerics;
using Anvil;
using Content.Scenes;
using Content.Cars;
using Content.City;
using Vorlane.Core;
using Vorlane.Variables;

namespace Demos.Car
{
    // A city block with a ring road, traffic in both directions, buildings, standing and
    // walking bystanders, and the car chosen under "CarChID".
    public static class CarTrackScene
    {
        public const string Name = "CarTrack";
        private const float Half = 60f, LaneOffset = 2.5f;

        public static void Build(Scene scene)
        {
            RenderSettings.ambientLight = new Color(0.34f, 0.36f, 0.42f);
            RenderSettings.skyColor = new Color(0.55f, 0.72f, 0.92f);
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);

            var ground = new GameObject("Ground") { tag = "Road" };
            var box = ground.AddComponent<BoxCollider>();
            box.size = new Vector3(400f, 1f, 400f);
            // The box is 1 thick, so lowering it by half puts the road surface at y = 0, the level
            // the other positions are measured from.
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            CarBuilder.Visual(ground.transform, PrimitiveType.Cube, "Asphalt", Vector3.Zero, box.size, new Color(0.25f, 0.26f, 0.28f));

            for (int i = 0; i < 4; i++)
            {
                // The four values of i give (-25, -25), (25, -25), (-25, 25) and (25, 25), with
                // heights 12, 18, 24 and 30. Each footprint reaches from 10 to 40 along both axes,
                // well inside the inner lane at 57.5.
                float x = (i % 2 == 0 ? -1 : 1) * 25f, z = (i < 2 ? -1 : 1) * 25f;
                Building(new Vector3(x, 0f, z), new Vector3(30f, 12f + 6f * i, 30f));
            }

            var flags = new GameObject("GameFlags");
            // Only "Drive" starts as true. The reverse flag takes its name from GearShift's
            // constant, so the two cannot drift apart.
            SceneLogic.Locals(flags, ("Drive", true), ("Win", false), ("GameOver", false), ("CarHit", false), (GearShift.ReverseVariable, false));

            var spec = CarCatalog.ByIndex(SettingsStore.GetInt(MenuCar.ChoiceKey));
            // The car starts at x 62.5, z -50: on the line of the outer lane's first side, a
            // little past its corner, and just above the road.
            var car = CarBuilder.Build(spec, new Vector3(Half + LaneOffset, 0.2f, -Half + 10f), Quaternion.Identity,
                new CarBuilder.Options { localVariables = flags });
            new CarPedals(car.gameObject, flags);

            var lanes = RingLanes();
            new GameObject("Traffic").AddComponent<TrafficSpawner>(s =>
            {
                s.carAmount = 12;
                s.lanes = lanes;
                s.carFactory = TrafficBody;
            });

            // The three stand at z -20, 0 and 20 with x 69, which is 6.5 outside the outer lane's
            // line.
            for (int i = 0; i < 3; i++) Bystander(new Vector3(Half + 9f, 0f, -20f + 20f * i));
            Walker(new Vector3(-Half - 8f, 0f, -30f), new Vector3(-Half - 8f, 0f, 30f));
            Walker(new Vector3(-30f, 0f, Half + 8f), new Vector3(30f, 0f, Half + 8f));
        }

        // Two lanes round the block: clockwise on the outer side, the other way on the inner.
        private static List<TrafficLane> RingLanes()
        {
            var outer = Corners(Half + LaneOffset);
            var inner = Corners(Half - LaneOffset);
            // Corners returns a new array for each call, so reversing this one in place leaves the
            // outer loop's order alone and makes the inner traffic run the opposite way.
            Array.Reverse(inner);
            var lanes = new List<TrafficLane>();
            lanes.AddRange(Loop("Outer", outer));
            lanes.AddRange(Loop("Inner", inner));
            return lanes;
        }

        /// <summary>
        /// Neighbouring entries must share a side of the square, since Loop joins them in sequence
        /// and the last back to the first.
        /// </summary>
        private static Vector3[] Corners(float r) => new[] { new Vector3(r, 0f, -r), new Vector3(r, 0f, r), new Vector3(-r, 0f, r), new Vector3(-r, 0f, -r) };

        /// <summary>
        /// Makes one lane per side, then links them in a second pass, because the last lane leads
        /// into the first and both must exist before they can be joined.
        /// </summary>
        private static List<TrafficLane> Loop(string name, Vector3[] corners)
        {
            var lanes = new List<TrafficLane>();
            for (int i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Length];
                var lane = new GameObject($"{name}Lane{i}").AddComponent<TrafficLane>();
                // Nine points with both ends included, so a lane's last point is the next lane's
                // first. On the outer ring a side is 125 long and its points lie 15.625 apart.
                for (int k = 0; k <= 8; k++) lane.points.Add(Vector3.Lerp(a, b, k / 8f));
                lanes.Add(lane);
            }
            for (int i = 0; i < lanes.Count; i++) lanes[i].next.Add(lanes[(i + 1) % lanes.Count]);
            return lanes;
        }

        private static readonly Color[] TrafficColours =
        {
            new(0.7f, 0.7f, 0.72f), new(0.15f, 0.15f, 0.18f), new(0.6f, 0.1f, 0.1f), new(0.1f, 0.3f, 0.6f), new(0.9f, 0.85f, 0.7f),
        };

        /// <summary>
        /// Builds the body for traffic car i with its origin at road level: the collider is 1.4
        /// high and centred at 0.7, so its underside sits at 0.
        /// </summary>
        private static GameObject TrafficBody(int i)
        {
            var go = new GameObject("TrafficCar" + i) { tag = TrafficCar.TAG };
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(1.8f, 1.4f, 4.2f);
            box.center = new Vector3(0f, 0.7f, 0f);
            // The colours repeat after five cars, so cars 0 and 5 match; i must not be negative.
            var colour = TrafficColours[i % TrafficColours.Length];
            CarBuilder.Visual(go.transform, PrimitiveType.Cube, "Body", new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.8f, 4.2f), colour);
            CarBuilder.Visual(go.transform, PrimitiveType.Cube, "Cabin", new Vector3(0f, 1.2f, -0.2f), new Vector3(1.6f, 0.5f, 2f), colour * 0.6f);
            return go;
        }

        private static void Building(Vector3 foot, Vector3 size)
        {
            var go = new GameObject("Building") { tag = GameTags.Build };
            // The foot is the middle of the base, so the centre goes up by half the height; a
            // building 24 high is centred at y = 12.
            go.transform.position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
            go.AddComponent<BoxCollider>().size = size;
            CarBuilder.Visual(go.transform, PrimitiveType.Cube, "Walls", Vector3.Zero, size, new Color(0.62f, 0.58f, 0.52f));
        }

        private static void Bystander(Vector3 at)
        {
            var go = new GameObject("Bystander") { tag = GameTags.NPC };
            go.transform.position = at + new Vector3(0f, 0.9f, 0f);
            go.AddComponent<CapsuleCollider>();
            go.AddComponent<Rigidbody>(r => r.isKinematic = true);
            go.AddComponent<Animator>();
            // The Animator has to be added before this line, because the callback looks it up on
            // the object.
            go.AddComponent<StandPedHit>(s => s.animator = go.GetComponent<Animator>());
            CarBuilder.Visual(go.transform, PrimitiveType.Capsule, "Figure", Vector3.Zero, Vector3.One, new Color(0.9f, 0.6f, 0.3f));
        }

        private static void Walker(Vector3 from, Vector3 to)
        {
            var go = new GameObject("Walker") { tag = GameTags.Ped };
            go.transform.position = from + new Vector3(0f, 0.9f, 0f);
            go.AddComponent<CapsuleCollider>();
            // Being kinematic, the body is not pushed about by gravity or collisions, which would
            // otherwise compete with whatever moves the walker.
            go.AddComponent<Rigidbody>(r => r.isKinematic = true);
            var agent = go.AddComponent<NavMeshAgent>(a => a.speed = 1.4f);
            go.AddComponent<Animator>();
            go.AddComponent<PedHit>(p =>
            {
                p.agent = agent;
                p.animator = go.GetComponent<Animator>();
            });
            // Both ends get the same 0.9 lift as the starting position, so point a is exactly
            // where the walker begins.
            go.AddComponent<Patrol>(p => { p.a = from + new Vector3(0f, 0.9f, 0f); p.b = to + new Vector3(0f, 0.9f, 0f); });
            CarBuilder.Visual(go.transform, PrimitiveType.Capsule, "Figure", Vector3.Zero, Vector3.One, new Color(0.3f, 0.6f, 0.9f));
        }
    }
}
