using Anvil;

namespace Desktop.Rendering
{
    // Remembers, per mesh version, whether a mesh's vertex colours have any alpha below 1, so
    // fading meshes are drawn with the see-through ones without scanning colours every frame.
    internal sealed class VertexAlphaCache
    {
        private readonly Dictionary<Mesh, (int version, bool fades)> known = new(ReferenceEqualityComparer.Instance);

        public bool Has(Mesh? mesh)
        {
            if (!mesh.IsAlive()) return false;
            if (known.TryGetValue(mesh, out var entry) && entry.version == mesh.version) return entry.fades;
            bool fades = false;
            foreach (var c in mesh.colorSpan)
                if (c.a < 0.999f) { fades = true; break; }
            if (known.Count > 4096) known.Clear();
            known[mesh] = (mesh.version, fades);
            return fades;
        }
    }
}
