/*
 * Populates the sidewalks and sets up the navigation surface. Build marks the city's areas, adds a
 * surface bounded to the street grid, then places bystanders and after them walkers, drawing both
 * from one random sequence. Spot and Offset turn those draws into foot positions on a sidewalk.
 * Figure assembles the body both kinds share, and Bystander or Walker adds the behaviour on top,
 * so each relies on the animator Figure has already attached.
 */
using System.Numerics;
using Anvil;
using Content.Scenes;
using static Content.City.CityGrid;

namespace Content.City
{
    // The city's people and the ground they walk on: a navigation mesh over the city's areas
    // (CityAreas) with the buildings and street furniture cut out, standing bystanders tagged
    // "NPC" and walkers tagged "Ped" pacing along the sidewalks on navigation agents.
    public static class CityPeople
    {
        /// <summary>
        /// Metres from a block's middle. The lot ends at 21.25 and the block at 24.25, so this line
        /// runs on the sidewalk, 0.55 m out from the lot. CityCrowd puts its side nodes on it too.
        /// </summary>
        public const float WalkLine = 21.8f;
        // The people's own physics layer: the cars' bumpers meet nothing else.
        public const int PeopleLayer = 20;

        private static readonly Color[] Clothes =
        {
            new(0.9f, 0.6f, 0.3f), new(0.3f, 0.6f, 0.9f), new(0.8f, 0.3f, 0.5f), new(0.35f, 0.7f, 0.4f), new(0.85f, 0.85f, 0.3f),
        };

        public static NavMeshSurface Build(ShapeKit kit, Transform city, int bystanders = 24, int walkers = 16)
        {
            CityAreas.Mark(city);
            var surface = new GameObject("Navigation").AddComponent<NavMeshSurface>(s =>
            {
                s.buildSettings = new NavMeshBuildSettings { agentRadius = 0.4f, agentHeight = 1.8f, agentSlope = 45f, agentClimb = 0.4f, cellSize = 0.5f };
                s.useBounds = true;
                // The bounds end at the outer edge of the border roads, 250 + 7 = 257 m each way,
                // leaving out the grass margin beyond.
                s.boundsMin = new Vector2(-HalfSize - RoadWidth / 2f, -HalfSize - RoadWidth / 2f);
                s.boundsMax = new Vector2(HalfSize + RoadWidth / 2f, HalfSize + RoadWidth / 2f);
            });

            var people = ShapeKit.Group("People");
            // The fixed seed repeats the same layout on each run. Changing the number of
            // bystanders also moves the walkers, whose draws come later in the sequence.
            var random = new Random(5);
            var standing = PeopleMotions.Bystander();
            var walking = PeopleMotions.Walker();
            for (int i = 0; i < bystanders; i++)
            {
                var (centre, side) = Spot(random);
                // Runs from -15 to just under 15 m from the middle of the side, well short of the
                // corners.
                float along = ((float)random.NextDouble() - 0.5f) * 30f;
                Bystander(kit, people.transform, centre + Offset(side, along), i, standing);
            }
            for (int i = 0; i < walkers; i++)
            {
                var (centre, side) = Spot(random);
                Walker(kit, people.transform, centre + Offset(side, -17f), centre + Offset(side, 17f), i, walking);
            }
            return surface;
        }

        // A random block and one of its four sides.
        private static (Vector3 centre, int side) Spot(Random random)
        {
            int bx = random.Next(Blocks), bz = random.Next(Blocks);
            // The height, 0.155, is the top of the pavement slab CityRoads lays, so feet rest on
            // its surface.
            return (new Vector3(BlockMiddle(bx), SidewalkHeight + 0.005f, BlockMiddle(bz)), random.Next(4));
        }

        private static Vector3 Offset(int side, float along) => side switch
        {
            0 => new Vector3(along, 0, WalkLine),
            1 => new Vector3(along, 0, -WalkLine),
            2 => new Vector3(WalkLine, 0, along),
            _ => new Vector3(-WalkLine, 0, along),
        };

        // The body and head hang under a pose joint at the feet, which the hit states tip over.
        private static GameObject Figure(ShapeKit kit, Transform parent, string name, string tag, Vector3 foot, int i, AnimatorController motions)
        {
            // The root sits at the middle of the 1.8 m capsule, 0.9 above the feet; the pose joint
            // goes back down by the same 0.9. Change these together with the walker's baseOffset.
            var go = ShapeKit.Group(name, parent, foot + new Vector3(0f, 0.9f, 0f));
            go.tag = tag;
            go.layer = PeopleLayer;
            go.AddComponent<CapsuleCollider>(c => { c.radius = 0.35f; c.height = 1.8f; });
            go.AddComponent<Rigidbody>(r => r.isKinematic = true);
            go.AddComponent<Animator>(a => a.runtimeAnimatorController = motions);
            var pose = ShapeKit.Group(PeopleMotions.PosePath, go.transform, new Vector3(0f, -0.9f, 0f)).transform;
            var colour = Clothes[i % Clothes.Length];
            Visual(kit, pose, PrimitiveType.Capsule, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(0.6f, 0.75f, 0.6f), colour);
            Visual(kit, pose, PrimitiveType.Sphere, "Head", new Vector3(0f, 1.62f, 0f), new Vector3(0.32f, 0.32f, 0.32f), new Color(0.93f, 0.78f, 0.62f));
            return go;
        }

        private static void Bystander(ShapeKit kit, Transform parent, Vector3 foot, int i, AnimatorController motions)
        {
            var go = Figure(kit, parent, $"Bystander {i + 1}", GameTags.NPC, foot, i, motions);
            // Steps of 47 degrees spread the headings without a draw: the ninth bystander turns
            // 376, which is 16.
            go.transform.rotation = Rotations.Euler(0f, i * 47f, 0f);
            go.AddComponent<StandPedHit>(s => s.animator = go.GetComponent<Animator>());
        }

        private static void Walker(ShapeKit kit, Transform parent, Vector3 from, Vector3 to, int i, AnimatorController motions)
        {
            var go = Figure(kit, parent, $"Walker {i + 1}", GameTags.Ped, from, i + 2, motions);
            var agent = go.AddComponent<NavMeshAgent>(a =>
            {
                // Five speeds, 1.2 to 1.6 m/s, keep neighbours in the list out of step.
                a.speed = 1.2f + 0.1f * (i % 5);
                a.radius = 0.35f;
                a.height = 1.8f;
                a.baseOffset = 0.9f;
                a.areaMask = CityAreas.WalkerMask;
            });
            go.AddComponent<PedHit>(p =>
            {
                p.agent = agent;
                p.animator = go.GetComponent<Animator>();
            });
            go.AddComponent<Patrol>(p => { p.a = from; p.b = to; });
        }

        private static void Visual(ShapeKit kit, Transform parent, PrimitiveType type, string name, Vector3 local, Vector3 scale, Color color)
        {
            var go = kit.Shape(type, name, parent, local, scale, color);
            var collider = go.GetComponent<Collider>();
            // Only the root's capsule should collide, so a collider that came with the shape is
            // removed at once.
            if (collider.IsAlive()) EngineObject.DestroyImmediate(collider);
        }
    }
}
