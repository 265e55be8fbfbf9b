using System.Runtime.CompilerServices;
using System.Numerics;
using Anvil;

namespace Desktop.Rendering
{
    // The surfaces ground shadows fall on, gathered each frame: whatever casts no shadow of its
    // own (roads' kerbs, sidewalks, lawns) and whatever is too flat to cast one (roads, paint,
    // paths). A caster's shadow lies on the highest of them under it that is not above its
    // bottom, lifted a little so it shows over that surface; where there is none, on y = 0.
    internal sealed class ShadowGround
    {
        // How far above that surface the shadow lies.
        public const float Lift = 0.01f;
        // A surface a little above the caster's bottom still counts as the one it stands on:
        // feet and buildings sink a few millimetres into the sidewalk.
        private const float Reach = 0.05f;
        // Things lower than this cast no shadow: they are ground.
        public const float FlatHeight = 0.05f;

        private struct Surface
        {
            public float minX, minZ, maxX, maxZ, top;
        }

        private Surface[] surfaces = Array.Empty<Surface>();
        private int count;

        public int surfaceCount => count;

        public void Clear() => count = 0;

        // Whether a frame item is a surface shadows fall on rather than a caster.
        public static bool IsSurface(in RenderItem item) => item.bounds.size.Y < FlatHeight || !item.renderer.castShadows;

        public void Add(in Bounds bounds)
        {
            if (count == surfaces.Length) Array.Resize(ref surfaces, Math.Max(256, count * 2));
            var min = bounds.min;
            var max = bounds.max;
            surfaces[count++] = new Surface { minX = min.X, minZ = min.Z, maxX = max.X, maxZ = max.Z, top = max.Y };
        }

        // Gathers the surfaces among `items` (mesh renderers only: skinned ones are people).
        public void Gather(IReadOnlyList<RenderItem> items)
        {
            Clear();
            foreach (var item in items)
                if (item.renderer is MeshRenderer && IsSurface(item)) Add(item.bounds);
        }

        // The height the shadow of a caster with these bounds lies at.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float HeightUnder(in Bounds caster)
        {
            var min = caster.min;
            var max = caster.max;
            float limit = min.Y + Reach, best = 0f;
            foreach (ref readonly var s in surfaces.AsSpan(0, count))
                if (s.top > best && s.top <= limit && s.minX <= max.X && s.maxX >= min.X && s.minZ <= max.Z && s.maxZ >= min.Z)
                    best = s.top;
            return best + Lift;
        }

        // Flattens points along the light `l` (pointing down) onto the plane y = `height`.
        public static Matrix4x4 Flattening(Vector3 l, float height) => new(
            1, 0, 0, 0,
            -l.X / l.Y, 0, -l.Z / l.Y, 0,
            0, 0, 1, 0,
            l.X / l.Y * height, height, l.Z / l.Y * height, 1);
    }
}
