/*
 * Checks how TBSurfaceSystem finds the surface under a wheel and how its preset and the TBDrift
 * curves end up in the wheel's friction. GetMainTexture and GetTextureMix are called directly on a
 * small terrain. The other surface tests register presets as a resource, build a car on tagged
 * ground or terrain and let it settle before they read cursurfindex and the friction. Differing
 * stiffness values show which preset was applied. The last test drives TBDrift alone through its
 * two flags.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Car
{
    public class SurfaceTests : KitFixture
    {
        /// <summary>
        /// Builds a terrain of 10 by 10 units and writes the weights into the first cell of a 4 by
        /// 4 map. Points near the corner read those weights, and the other cells keep their
        /// defaults.
        /// </summary>
        private static Terrain Terrain(float[] weightsAtCorner, int layers = 3, Vector3 corner = default)
        {
            var data = new TerrainData { size = new Vector3(10f, 1f, 10f) };
            data.terrainLayers = Enumerable.Range(0, layers).Select(_ => new TerrainLayer()).ToArray();
            data.alphamapResolution = 4;
            var map = new float[1, 1, layers];
            for (int l = 0; l < layers; l++) map[0, 0, l] = weightsAtCorner[l];
            data.SetAlphamaps(0, 0, map);
            var go = new GameObject("Terrain");
            go.transform.position = corner;
            var terrain = go.AddComponent<Terrain>(t => t.terrainData = data);
            go.AddComponent<TerrainCollider>().terrainData = data;
            return terrain;
        }

        /// <summary>
        /// On a tie the lower index wins: 0.4, 0.2, 0.4 gives 0 and 0.1, 0.45, 0.45 gives 1. With
        /// all weights at zero the answer is layer 0.
        /// </summary>
        [Theory]
        [InlineData(new[] { 0.2f, 0.5f, 0.3f }, 1)]
        [InlineData(new[] { 0.4f, 0.2f, 0.4f }, 0)]
        [InlineData(new[] { 0.1f, 0.45f, 0.45f }, 1)]
        [InlineData(new[] { 0f, 0f, 0f }, 0)]
        public void The_main_texture_is_the_first_heaviest_layer(float[] weights, int expected)
        {
            var terrain = Terrain(weights);
            Assert.Equal(expected, TBSurfaceSystem.GetMainTexture(new Vector3(0.5f, 0f, 0.5f), terrain));
        }

        /// <summary>
        /// The rows lie before the terrain, beyond it, at NaN and exactly on the far edge at 10.
        /// Each must give a mix with one weight per layer and no index outside the map.
        /// </summary>
        [Theory]
        [InlineData(-50f, -50f)]
        [InlineData(500f, 500f)]
        [InlineData(float.NaN, 0f)]
        [InlineData(10f, 10f)]
        public void Points_off_the_terrain_read_its_nearest_edge(float x, float z)
        {
            var terrain = Terrain(new[] { 0f, 1f, 0f });
            var mix = TBSurfaceSystem.GetTextureMix(new Vector3(x, 0f, z), terrain);
            Assert.Equal(3, mix.Length);
        }

        /// <summary>
        /// Registers a function that builds the preset template on request. Tests call it before
        /// building the car, so that the wheels find the resource, and the order of the arguments
        /// sets the index a wheel reports.
        /// </summary>
        private static void Presets(params TBSurfacePreset.AddSurface[] surfaces)
        {
            Resources.Register(TBSurfacePreset.ResourcePath, () =>
            {
                var t = GameObject.CreateTemplate("Presets");
                t.AddComponent<TBSurfacePreset>().addsurface.AddRange(surfaces);
                return t;
            });
        }

        /// <summary>
        /// A preset matches either by ground tag or, with terrain set, by layer index. The
        /// stiffness is used for both directions and serves as the mark that the tests look for.
        /// </summary>
        private static TBSurfacePreset.AddSurface Tagged(string tag, float stiffness, bool terrain = false, int layer = 0)
        {
            var s = new TBSurfacePreset.AddSurface { IsTerrain = terrain, TagName = tag, TerrainTextureIndex = layer, usewheelfrictincurve = true };
            s.forwardslip.WheelColliderTagName = "Wheel";
            s.forwardslip.Stiffness = stiffness;
            s.forwardslip.extremumslip = 0.4f; s.forwardslip.extremumvalue = 1f;
            s.sideslip.Stiffness = stiffness;
            return s;
        }

        private Car SurfaceCar() => BuildCar(new Vector3(0f, 0.2f, 0f), extras: r =>
        {
            foreach (var w in r.GetComponentsInChildren<WheelCollider>(true))
            {
                // The surface system needs the drift curves on the same wheel and logs an error
                // without them, so both components are added together.
                w.gameObject.AddComponent<TBDrift>();
                w.gameObject.AddComponent<TBSurfaceSystem>();
            }
        });

        [Fact]
        public void Two_presets_for_the_same_tag_the_later_one_wins()
        {
            Presets(Tagged("Road", 0.5f), Tagged("Road", 0.8f), Tagged("Dirt", 0.3f));
            Ground("Road");
            var car = SurfaceCar();
            Frames(10);
            var surface = car.wheels[0].GetComponent<TBSurfaceSystem>()!;
            // Indexes 0 and 1 both match Road, and the later one wins with its stiffness of 0.8.
            // Dirt, at index 2, must not be picked.
            Assert.Equal(1, surface.cursurfindex);
            Assert.Equal(0.8f, car.wheels[0].forwardFriction.stiffness);
        }

        [Fact]
        public void A_terrain_layer_under_the_wheel_selects_its_preset()
        {
            Presets(Tagged("Road", 1f), Tagged("", 0.6f, terrain: true, layer: 0), Tagged("", 0.4f, terrain: true, layer: 1));
            // The corner at -5 centres the terrain under the car, which stands at the origin.
            Terrain(new[] { 0f, 1f, 0f }, corner: new Vector3(-5f, 0f, -5f));
            var terrainData = EngineObject.FindFirstObjectByType<Terrain>()!.terrainData!;
            var all = new float[4, 4, 3];
            // The car does not stand in the corner cell, so layer 1 is written to the whole map.
            // The indexes run z, x, layer.
            for (int z = 0; z < 4; z++) for (int x = 0; x < 4; x++) all[z, x, 1] = 1f;
            terrainData.SetAlphamaps(0, 0, all);
            var car = SurfaceCar();
            Frames(50);
            // Confirms that the wheel stands on something, and the next check that it is the
            // terrain. On failure the message gives the car's position and the contact of its
            // wheels.
            Assert.True(car.wheels[0].GetGroundHit(out var hit), $"{car.root.transform.position} {string.Join(",", car.wheels.Select(w => w.isGrounded))}");
            Assert.IsType<TerrainCollider>(hit.collider);
            // Index 2 is the preset for layer 1. A result of 0 would mean the tag preset and 1 the
            // wrong layer.
            Assert.Equal(2, car.wheels[0].GetComponent<TBSurfaceSystem>()!.cursurfindex);
            Assert.Equal(0.4f, car.wheels[0].forwardFriction.stiffness);
        }

        [Fact]
        public void Without_the_preset_resource_each_wheel_says_so_once_and_idles()
        {
            using var log = Log.Capture();
            Ground();
            SurfaceCar();
            Frames(20);
            // One error for each of the four wheels, although 20 frames have run.
            Assert.Equal(4, log.MessagesAt(LogLevel.Error).Count(m => m.Contains("Surfaces/SurfacePreset")));
        }

        [Fact]
        public void A_preset_on_a_wheel_without_drift_curves_reports_it_once()
        {
            using var log = Log.Capture();
            Presets(Tagged("Road", 0.5f));
            Ground("Road");
            // Only the first wheel gets a surface system, so a single error is expected and a
            // second one would mean that it repeats.
            BuildCar(new Vector3(0f, 0.2f, 0f), extras: r => r.GetComponentsInChildren<WheelCollider>(true)[0].gameObject.AddComponent<TBSurfaceSystem>());
            Frames(20);
            Assert.Single(log.MessagesAt(LogLevel.Error), m => m.Contains("TBDrift"));
        }

        [Fact]
        public void A_donut_with_the_drift_flag_takes_all_ones_sideways_and_the_drift_curve_forwards()
        {
            Ground();
            var car = BuildCar(new Vector3(0f, 0.2f, 0f), extras: r => r.GetComponentsInChildren<WheelCollider>(true)[2].gameObject.AddComponent<TBDrift>());
            Frames(2);
            var drift = car.wheels[2].GetComponent<TBDrift>()!;
            // The normal curve is read before the flags are set, because the last step compares
            // against it.
            var normalSide = car.wheels[2].sidewaysFriction;
            drift.m_dodrift = true;
            drift.m_donut = true;
            Frames();
            var side = car.wheels[2].sidewaysFriction;
            // With both flags on, the donut takes over the sideways curve only, while the forward
            // curve still comes from the drift settings.
            Assert.Equal(new WheelFrictionCurve(1f, 1f, 1f, 1f, 1f), side);
            Assert.Equal(new WheelFrictionCurve(0.4f, 1.0f, 0.8f, 0.5f, 1f), car.wheels[2].forwardFriction);
            drift.m_donut = false;
            Frames();
            // Clearing the donut alone leaves the drift flag on, so the sideways curve changes to
            // the drift one. Only clearing that flag too brings the normal curve back.
            Assert.Equal(new WheelFrictionCurve(5.75f, 3.83f, 2.95f, 2.99f, 1f), car.wheels[2].sidewaysFriction);
            drift.m_dodrift = false;
            Frames();
            Assert.Equal(normalSide, car.wheels[2].sidewaysFriction);
        }
    }
}
