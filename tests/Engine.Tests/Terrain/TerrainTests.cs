/*
 * Checks height sampling, ray hits, layer weights and the drawn mesh against one small ramp. Data
 * builds a new 9 by 9 height grid for each caller, so a test can change its layers without
 * touching another's. The tests hand that data to a Terrain or TerrainCollider, or query it
 * directly, and compare with values worked out from the ramp.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Terrain
{
    public class TerrainTests : EngineFixture
    {
        /// <summary>
        /// The ramp rises along x alone. Samples are one unit apart, and the height at x is x / 8 *
        /// 0.5 of the full 4, or x / 4: 1 at x = 4 and 2 at x = 8.
        /// </summary>
        private static TerrainData Data()
        {
            var data = new TerrainData { heightmapResolution = 9, size = new Vector3(8f, 4f, 8f) };
            var heights = new float[9, 9];
            // The first index is z and the second x; swapping them would make the ramp rise along
            // z.
            for (int z = 0; z < 9; z++) for (int x = 0; x < 9; x++) heights[z, x] = x / 8f * 0.5f;
            data.SetHeights(0, 0, heights);
            return data;
        }

        [Theory]
        [InlineData(0f, 0f)]
        [InlineData(4f, 1f)]
        [InlineData(8f, 2f)]
        [InlineData(20f, 2f)]
        [InlineData(-5f, 0f)]
        public void Heights_sample_between_grid_points_and_clamp_past_the_edges(float x, float expected)
        {
            var go = new GameObject("T");
            go.transform.position = new Vector3(10f, 1f, 10f);
            var terrain = go.AddComponent<Anvil.Terrain>(t => t.terrainData = Data());
            // The terrain's corner is at (10, 1, 10), so its own height of 1 is added. An x of 20
            // clamps to the far edge at 2, and -5 to the near edge at 0.
            Assert.Equal(1f + expected, terrain.SampleHeight(new Vector3(10f + x, 0f, 12f)), 4);
        }

        [Fact]
        public void Wheels_and_rays_meet_the_ground_everywhere_including_along_grid_lines()
        {
            var go = new GameObject("T");
            go.transform.position = new Vector3(-4f, 0f, -4f);
            go.AddComponent<TerrainCollider>().terrainData = Data();
            EngineLoop.RunFrames(1, 0.02f);
            // With the corner at -4, whole values of z fall exactly on grid lines, both outer
            // edges included.
            for (float x = -3.9f; x < 4f; x += 0.5f)
                for (float z = -4f; z <= 4f; z += 1f)
                {
                    Assert.True(Anvil.Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 10f), $"{x} {z}");
                    // The expected height follows the ramp from the corner: at x = 0.1 it is 4.1 /
                    // 8 * 2 = 1.025.
                    Assert.InRange(hit.point.Y, (x + 4f) / 8f * 2f - 0.01f, (x + 4f) / 8f * 2f + 0.01f);
                    // A slope of 1 in 4 gives a normal with Y of about 0.97.
                    Assert.True(hit.normal.Y > 0.9f);
                }
        }

        [Fact]
        public void Alphamaps_hold_one_weight_per_layer_and_refuse_blocks_outside_the_grid()
        {
            var data = Data();
            data.terrainLayers = new[] { new TerrainLayer(), new TerrainLayer() };
            data.alphamapResolution = 4;
            // Until weights are set, the first layer has full weight.
            Assert.Equal(1f, data.GetAlphamaps(3, 3, 1, 1)[0, 0, 0]);
            // One row, two columns, two layers. Written at (2, 3), its second column lands in (3,
            // 3), the last cell of the grid.
            var map = new float[1, 2, 2];
            map[0, 1, 1] = 1f;
            data.SetAlphamaps(2, 3, map);
            Assert.Equal(1f, data.GetAlphamaps(3, 3, 1, 1)[0, 0, 1]);
            Assert.Throws<ArgumentOutOfRangeException>(() => data.GetAlphamaps(4, 0, 1, 1));
            Assert.Throws<ArgumentOutOfRangeException>(() => data.GetAlphamaps(-1, 0, 1, 1));
            // This block fits the grid but brings three layers where the data has two.
            Assert.Throws<ArgumentException>(() => data.SetAlphamaps(0, 0, new float[1, 1, 3]));
        }

        [Fact]
        public void The_terrain_draws_itself_in_its_layers_colours()
        {
            var data = Data();
            data.terrainLayers = new[] { new TerrainLayer { diffuseColor = new Color(1f, 0f, 0f) }, new TerrainLayer { diffuseColor = new Color(0f, 0f, 1f) } };
            var go = new GameObject("T");
            go.AddComponent<Anvil.Terrain>(t => t.terrainData = data);
            EngineLoop.RunFrames(1, 0.02f);
            var mesh = go.GetComponentInChildren<MeshFilter>()!.sharedMesh!;
            // One vertex for each height sample: 9 * 9 = 81.
            Assert.Equal(81, mesh.vertexCount);
            // No weights were set, so the first layer's red shows at each vertex.
            Assert.All(mesh.colors, c => Assert.Equal(new Color(1f, 0f, 0f), c));
            Assert.All(mesh.normals, n => Assert.True(n.Y > 0.5f));
        }
    }
}
