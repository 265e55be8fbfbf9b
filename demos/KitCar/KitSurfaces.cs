/*
 * Defines how the ground looks and how it grips. Install registers a factory for the preset
 * template under the path that TBSurfacePreset names, and Presets fills that template with one
 * entry per surface. Ground builds the terrain separately. The two sides meet only through the
 * shared tag and layer constants, so a preset and the ground it describes must keep using the same
 * ones.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Demos.KitCar
{
    // The ground of the kit-car ground: the shared surface presets (an asphalt tag and the
    // terrain's grass and sand layers) and the terrain they refer to.
    public static class KitSurfaces
    {
        public const string WheelTag = "KitWheel";
        public const string AsphaltTag = "Asphalt";
        /// <summary>
        /// These numbers index three things at once: the terrainLayers array, the last axis of the
        /// alpha map and each preset's TerrainTextureIndex. Reordering the layers in Ground without
        /// changing them would give grass the grip of sand.
        /// </summary>
        public const int GrassLayer = 0, SandLayer = 1;
        public static readonly Color GrassColor = new(0.30f, 0.55f, 0.22f), SandColor = new(0.86f, 0.76f, 0.50f);

        public static void Install() => Resources.Register(TBSurfacePreset.ResourcePath, () => Presets());

        private static GameObject Presets()
        {
            var template = GameObject.CreateTemplate("SurfacePreset");
            var preset = template.AddComponent<TBSurfacePreset>();
            // Asphalt is a tagged box and not a terrain layer, so this entry carries a tag and no
            // terrain flag.
            preset.addsurface.Add(Surface("Asphalt", false, 0, AsphaltTag, 1f, null, null));
            preset.addsurface.Add(Surface("Grass", true, GrassLayer, null, 0.7f,
                Particles("GrassBits", new Color(0.25f, 0.45f, 0.15f), 0.25f), KitSounds.Tone("GrassRoll", 0.5f, 90f, 0.8f)));
            preset.addsurface.Add(Surface("Sand", true, SandLayer, null, 0.5f,
                Particles("SandDust", new Color(0.85f, 0.75f, 0.55f, 0.8f), 0.8f), KitSounds.Tone("SandRoll", 0.5f, 60f, 0.95f)));
            return template;
        }

        private static TBSurfacePreset.AddSurface Surface(string name, bool terrain, int layer, string? tag, float grip, ParticleSystem? particles, AudioClip? clip)
        {
            var s = new TBSurfacePreset.AddSurface
            {
                SurfaceName = name, IsTerrain = terrain, TerrainTextureIndex = layer, TagName = tag, usewheelfrictincurve = true,
                ParticlePrefab = particles, EmitParticle = particles is not null, clip = clip,
            };
            s.forwardslip.WheelColliderTagName = WheelTag;
            s.forwardslip.extremumslip = 0.4f; s.forwardslip.extremumvalue = 1.2f;
            s.forwardslip.asymptoteslip = 0.8f; s.forwardslip.asymptotevalue = 0.9f; s.forwardslip.Stiffness = grip;
            s.sideslip.extremumslip = 0.2f; s.sideslip.extremumvalue = 1.2f;
            // Sideways stiffness is 1.4 times the grip: 1.4 on asphalt, 0.98 on grass and 0.7 on
            // sand. Lowering grip therefore weakens both directions together.
            s.sideslip.asymptoteslip = 0.5f; s.sideslip.asymptotevalue = 0.9f; s.sideslip.Stiffness = grip * 1.4f;
            return s;
        }

        private static ParticleSystem Particles(string name, Color color, float size)
        {
            var template = GameObject.CreateTemplate(name);
            var p = template.AddComponent<ParticleSystem>();
            p.playOnAwake = false;
            // With no emission rate and no play on awake, the system gives off nothing by itself.
            // The slightly negative gravity below lets the particles drift upward.
            p.emissionRate = 0f;
            p.startColor = color;
            p.startSize = size;
            p.startLifetime = 1.2f;
            p.startSpeed = 1.5f;
            p.gravityModifier = -0.05f;
            p.coneAngle = 60f;
            return p;
        }

        // A flat terrain of the given size painted grass, with a sand patch.
        public static Terrain Ground(Vector3 corner, float size, RectF sand)
        {
            var data = new TerrainData { name = "KitGround" };
            data.heightmapResolution = 33;
            data.size = new Vector3(size, 5f, size);
            data.terrainLayers = new[] { new TerrainLayer { name = "Grass", diffuseColor = GrassColor }, new TerrainLayer { name = "Sand", diffuseColor = SandColor } };
            data.alphamapResolution = 64;
            // Indexed by Z first, then X, then layer. The array starts at zero and each cell gets
            // a single 1, so its weights sum to one and the patch has a hard edge.
            var map = new float[64, 64, 2];
            for (int z = 0; z < 64; z++)
                for (int x = 0; x < 64; x++)
                {
                    // Samples the middle of a cell, with world Z held in p.Y. For the yard, a cell
                    // is 120 / 64 = 1.875 wide, so the first sand column is x = 34, centred at
                    // 4.6875, and the last is x = 49, at 32.8125.
                    var p = new Vector2(corner.X + (x + 0.5f) / 64f * size, corner.Z + (z + 0.5f) / 64f * size);
                    bool isSand = p.X >= sand.x && p.X <= sand.x + sand.width && p.Y >= sand.y && p.Y <= sand.y + sand.height;
                    map[z, x, isSand ? SandLayer : GrassLayer] = 1f;
                }
            data.SetAlphamaps(0, 0, map);
            var go = new GameObject("Terrain");
            go.transform.position = corner;
            var terrain = go.AddComponent<Terrain>(t => t.terrainData = data);
            // The collider gets the same data object as the visible terrain, so the two agree in
            // shape.
            go.AddComponent<TerrainCollider>().terrainData = data;
            return terrain;
        }
    }
}
