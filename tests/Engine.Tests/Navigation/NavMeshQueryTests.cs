/*
 * Runs path, sample and ray queries against navigation meshes built from simple boxes and checks
 * the answers by plain geometry. Each test first builds a mesh and adds it to the static NavMesh,
 * through LBuilding or by calling the builder itself, and only then queries it. Expected positions
 * follow from wall coordinates moved outwards by the agent radius, with a tolerance tied to the
 * cell size. Paths are checked at their corners and often also at points sampled along each
 * stretch, since good corners alone would not show a line cutting through a wall.
 */
using System.Numerics;
using Anvil;
using static Engine.Tests.Navigation.NavTestWorld;

namespace Engine.Tests.Navigation
{
    public class NavMeshQueryTests : EngineFixture
    {
        /// <summary>
        /// Each row holds the start x and z, the target x and z, and the expected turns as a flat
        /// list of x, z pairs.
        /// </summary>
        [Theory]
        // Around the bar's outer corner: one turn at (10, 30).
        [InlineData(5f, 20f, 25f, 35f, new[] { 10f, 30f })]
        // Out of the notch and round the arm's end: turns at (30, 20) and (30, 30).
        [InlineData(25f, 15f, 15f, 35f, new[] { 30f, 20f, 30f, 30f })]
        // In the open: a straight line.
        [InlineData(2f, 2f, 38f, 5f, new float[0])]
        public void Paths_around_an_L_shaped_building_turn_at_its_corners(float sx, float sz, float tx, float tz, float[] turns)
        {
            LBuilding();
            var path = new NavMeshPath();

            Assert.True(NavMesh.CalculatePath(new Vector3(sx, 0, sz), new Vector3(tx, 0, tz), NavMesh.AllAreas, path));

            Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
            var corners = path.corners;
            Assert.Equal(new Vector3(sx, 0, sz), corners[0]);
            Assert.True(Vector3.Distance(new Vector3(tx, 0, tz), corners[^1]) < 0.01f);
            // Unpacks the pairs: { 30, 20, 30, 30 } becomes (30, 0, 20) and (30, 0, 30).
            var expected = Enumerable.Range(0, turns.Length / 2).Select(k => new Vector3(turns[2 * k], 0, turns[2 * k + 1])).ToArray();
            // Each turn is at one of the building's corners, just outside the agent's radius (a rounded
            // corner may take two turns close together), and each expected corner is turned at.
            var inner = corners.Skip(1).SkipLast(1).ToArray();
            // With radius 0.5 and cell 0.25 a turn must lie 0.45 to 1.0 from its nearest building
            // corner.
            Assert.All(inner, c => Assert.InRange(expected.Min(e => Vector3.Distance(c, e)), Radius - 0.05f, Radius + 2 * Cell));
            Assert.All(expected, e => Assert.Contains(inner, c => Vector3.Distance(c, e) <= Radius + 2 * Cell));
            // For the open route both bounds are 0, so a single extra corner fails the test.
            Assert.InRange(inner.Length, expected.Length, expected.Length * 2);
            // Every stretch keeps clear of the walls by about the radius.
            for (int k = 1; k < corners.Length; k++)
                for (float t = 0; t <= 1f; t += 0.02f)
                    Assert.True(DistanceToL(Vector3.Lerp(corners[k - 1], corners[k], t)) >= Radius - Cell * 0.5f);
        }

        [Fact]
        public void A_point_inside_a_building_samples_to_the_nearest_walkable_point()
        {
            LBuilding();

            // The point is 2 m inside the west wall at x = 10. The mesh ends a radius before the
            // wall, so the answer lies near x = 9.5, and up to one cell further out is accepted.
            Assert.True(NavMesh.SamplePosition(new Vector3(12, 0, 20), out var hit, 5f, NavMesh.AllAreas));
            Assert.InRange(hit.position.X, 10f - Radius - Cell, 10f - Radius + 0.01f);
            Assert.Equal(20f, hit.position.Z, 1);
            Assert.Equal(0f, hit.position.Y);
            Assert.Equal(Vector3.Distance(new Vector3(12, 0, 20), hit.position), hit.distance, 4);

            // From the middle of the bar the nearest wall is 5 m away, so a 1 m search finds
            // nothing.
            Assert.False(NavMesh.SamplePosition(new Vector3(15, 0, 20), out _, 1f, NavMesh.AllAreas));
            // A point 1.5 m above open ground is within the 2 m range and drops straight down on
            // to the mesh.
            Assert.True(NavMesh.SamplePosition(new Vector3(5, 1.5f, 5), out hit, 2f, NavMesh.AllAreas));
            Assert.Equal(new Vector3(5, 0, 5), hit.position);
        }

        [Fact]
        public void An_unreachable_target_gives_a_partial_path_and_an_off_mesh_start_an_invalid_one()
        {
            // A walled yard, 6 m inside, in the open part of the ground.
            LBuilding(Building(32, 38, 2, 2.5f, 3), Building(32, 38, 7.5f, 8, 3), Building(32, 32.5f, 2, 8, 3), Building(37.5f, 38, 2, 8, 3));
            var path = new NavMeshPath();

            // The call still returns true when the target is cut off; only the status tells a
            // partial path from a complete one.
            Assert.True(NavMesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(35, 0, 5), NavMesh.AllAreas, path));
            Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
            var end = path.corners[^1];
            // The closest reachable point is just outside the yard's west wall.
            Assert.InRange(end.X, 31.3f, 31.55f);
            // Zero decimals are compared, so the end may lie about half a metre to either side of
            // z = 5.
            Assert.Equal(5f, end.Z, 0);

            // A start 30 m up has no mesh near it. The same path object is used again, so this
            // also shows that a failed query clears the corners left by the partial one.
            Assert.False(NavMesh.CalculatePath(new Vector3(5, 30, 5), new Vector3(35, 0, 5), NavMesh.AllAreas, path));
            Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
            Assert.Empty(path.corners);
        }

        [Fact]
        public void Steps_up_to_the_climb_connect_and_higher_ledges_do_not()
        {
            // A box's top is its centre height plus half its size: 0.15 + 0.15 = 0.3 here, and 0.5
            // + 0.5 = 1 for the high one. The default climb has to lie between the two for both
            // checks to hold.
            var low = NavMeshBuildSource.Box(new Vector3(30, 0.15f, 5), new Vector3(6, 0.3f, 6), walkable: true);
            var high = NavMeshBuildSource.Box(new Vector3(30, 0.5f, 35), new Vector3(6, 1f, 6), walkable: true);
            LBuilding(low, high);
            var path = new NavMeshPath();

            NavMesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(30, 0.3f, 5), NavMesh.AllAreas, path);
            Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
            Assert.Equal(0.3f, path.corners[^1].Y, 3);

            NavMesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(30, 1f, 35), NavMesh.AllAreas, path);
            Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        }

        [Fact]
        public void Raycast_stops_at_the_mesh_edge_in_front_of_a_building()
        {
            LBuilding();

            // Raycast returns true when an edge stops it. The normal then points back towards the
            // start, here along negative x.
            Assert.True(NavMesh.Raycast(new Vector3(5, 0, 20), new Vector3(15, 0, 20), out var hit, NavMesh.AllAreas));
            Assert.InRange(hit.position.X, 10f - Radius - Cell, 10f - Radius + 0.01f);
            Assert.Equal(new Vector3(-1, 0, 0), hit.normal);

            // An unhindered ray returns false and reports its own end point as the hit position.
            Assert.False(NavMesh.Raycast(new Vector3(5, 0, 5), new Vector3(8, 0, 5), out hit, NavMesh.AllAreas));
            Assert.Equal(new Vector3(8, 0, 5), hit.position);
        }

        [Fact]
        public void Area_costs_steer_paths_and_masks_exclude_areas()
        {
            // A costly strip across the direct route.
            int mud = 3;
            NavMesh.SetAreaName(mud, "Mud");
            // The strip covers x 19..21 and z 1..9, right across the line z = 5 that both queries
            // ask for.
            var strip = NavMeshBuildSource.Box(new Vector3(20, 0.05f, 5), new Vector3(2, 0.1f, 8), Quaternion.Identity, walkable: true, area: mud);
            LBuilding(strip);
            var path = new NavMeshPath();
            Assert.Equal(mud, NavMesh.GetAreaFromName("Mud"));

            NavMesh.CalculatePath(new Vector3(15, 0, 5), new Vector3(25, 0, 5), NavMesh.AllAreas, path);
            // Two corners are just the start and the end, so with every area allowed the path goes
            // straight over the strip.
            Assert.Equal(2, path.corners.Length);

            // Areas are bits in the mask. Clearing bit 3 closes the strip, and the path has to
            // bend round it but still arrives.
            NavMesh.CalculatePath(new Vector3(15, 0, 5), new Vector3(25, 0, 5), NavMesh.AllAreas & ~(1 << mud), path);
            Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
            Assert.True(path.corners.Length > 2);
            Assert.All(path.corners, c => Assert.False(c.X > 19f && c.X < 21f && c.Z < 9f));
        }

        [Fact]
        public void A_path_kept_off_a_costly_area_is_not_straightened_back_across_it()
        {
            // A 20 m lawn that costs ten times the ground around it, between start and target.
            int lawn = 4;
            // The diagonal crosses the lawn from (10, 10) to (30, 30), about 28 m that weigh like
            // 283 m of ground. Going round by a lawn corner is about 51 m in all, so the detour is
            // far cheaper.
            NavMesh.SetAreaCost(lawn, 10f);
            var sources = new List<NavMeshBuildSource>
            {
                NavMeshBuildSource.Ground(Vector3.Zero, new Vector3(40, 0, 40)),
                NavMeshBuildSource.Box(new Vector3(20, 0.05f, 20), new Vector3(20, 0.1f, 20), Quaternion.Identity, walkable: true, area: lawn),
            };
            NavMesh.AddNavMeshData(NavMeshBuilder.BuildNavMeshData(Settings(), sources));
            var path = new NavMeshPath();

            Assert.True(NavMesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(35, 0, 35), NavMesh.AllAreas, path));

            var corners = path.corners;
            Assert.True(corners.Length > 2, "the path runs straight across the lawn");
            for (int k = 1; k < corners.Length; k++)
                for (float t = 0; t <= 1f; t += 0.02f)
                {
                    var p = Vector3.Lerp(corners[k - 1], corners[k], t);
                    // Looks up the mesh under each sampled point; hit.mask carries the bit of the
                    // area found there. Checking only the corners would miss a stretch that cuts
                    // across the lawn.
                    Assert.True(NavMesh.SamplePosition(p, out var hit, 0.5f, NavMesh.AllAreas));
                    Assert.NotEqual(1 << lawn, hit.mask);
                }
        }

        [Fact]
        public void City_grid_paths_follow_the_streets_and_never_cross_a_block()
        {
            var sources = new List<NavMeshBuildSource> { NavMeshBuildSource.Ground(Vector3.Zero, new Vector3(130, 0, 130)) };
            var blocks = new List<(float x, float z)>();
            // Blocks start at 10, 50 and 90 on both axes, since 130 + 30 would pass the edge. That
            // gives nine blocks of 30 m with streets 10 m wide between and around them.
            for (float x = 10; x + 30 <= 130; x += 40)
                for (float z = 10; z + 30 <= 130; z += 40)
                {
                    sources.Add(Building(x, x + 30, z, z + 30, 20));
                    blocks.Add((x, z));
                }
            var settings = Settings();
            // The cells are twice as large as in the other tests, so the clearance check below
            // allows about half a cell, 0.26, under the radius.
            settings.cellSize = 0.5f;
            NavMesh.AddNavMeshData(NavMeshBuilder.BuildNavMeshData(settings, sources));
            var path = new NavMeshPath();

            Assert.True(NavMesh.CalculatePath(new Vector3(5, 0, 2), new Vector3(125, 0, 88), NavMesh.AllAreas, path));

            Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
            var corners = path.corners;
            for (int k = 1; k < corners.Length; k++)
                for (float t = 0; t <= 1f; t += 0.01f)
                {
                    var p = Vector3.Lerp(corners[k - 1], corners[k], t);
                    Assert.All(blocks, b => Assert.True(DistanceToFootprint(p, b.x, b.x + 30, b.z, b.z + 30) >= Radius - 0.26f));
                }
            // No longer than walking the streets in an L, and no shorter than the straight line.
            float straight = Vector3.Distance(corners[0], corners[^1]);
            // 120 is the way along x (5 to 125) and 86 the way along z (2 to 88), so any detour
            // round a further block exceeds the upper bound.
            Assert.InRange(path.length, straight, 120f + 86f);
        }
    }
}
