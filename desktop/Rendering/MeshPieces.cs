using System.Numerics;
using Anvil;

namespace Desktop.Rendering
{
    // Large meshes spread flat over a wide area (the lane paint of a whole city) cut into square
    // pieces of the ground, so that each piece is drawn only where it is in view and not hidden.
    // Made again when the mesh changes; meshes that change often are never cut.
    internal sealed class MeshPieces : IDisposable
    {
        // Meshes with fewer vertices are drawn whole: cutting them saves less than the draws cost.
        public const int SmallestCut = 4096;
        public const float PieceSize = 64f;

        public readonly record struct Piece(Anvil.Mesh mesh, Bounds localBounds);

        private readonly Dictionary<Anvil.Mesh, (int version, List<Piece>? pieces)> known = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<(int, int), List<int>> trianglesByCell = new();
        private readonly List<Anvil.Mesh> gone = new();

        // The pieces of a mesh, or null when it is drawn whole.
        public List<Piece>? For(Anvil.Mesh mesh)
        {
            if (known.TryGetValue(mesh, out var entry) && entry.version == mesh.version) return entry.pieces;
            if (entry.pieces is not null) Destroy(entry.pieces);
            var pieces = Cuttable(mesh) ? Cut(mesh) : null;
            known[mesh] = (mesh.version, pieces);
            return pieces;
        }

        // Drops the pieces of meshes that were destroyed.
        public void Sweep()
        {
            gone.Clear();
            foreach (var (mesh, entry) in known)
                if (mesh.destroyed)
                {
                    if (entry.pieces is not null) Destroy(entry.pieces);
                    gone.Add(mesh);
                }
            foreach (var mesh in gone) known.Remove(mesh);
        }

        private static bool Cuttable(Anvil.Mesh mesh)
        {
            if (mesh.isDynamic || mesh.vertexCount < SmallestCut || mesh.boneWeightSpan.Length > 0) return false;
            var size = mesh.bounds.size;
            return size.X > PieceSize || size.Z > PieceSize;
        }

        // Each triangle goes to the piece its middle lies in; vertices are copied into every piece that uses them.
        private List<Piece> Cut(Anvil.Mesh mesh)
        {
            foreach (var list in trianglesByCell.Values) list.Clear();
            var v = mesh.vertexSpan;
            var t = mesh.triangleSpan;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var middle = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                var cell = ((int)MathF.Floor(middle.X / PieceSize), (int)MathF.Floor(middle.Z / PieceSize));
                if (!trianglesByCell.TryGetValue(cell, out var list)) trianglesByCell[cell] = list = new List<int>();
                list.Add(i);
            }
            var pieces = new List<Piece>();
            var normals = mesh.normalSpan;
            var uvs = mesh.uvSpan;
            var colors = mesh.colorSpan;
            var remap = new Dictionary<int, int>();
            foreach (var (cell, firstIndices) in trianglesByCell)
            {
                if (firstIndices.Count == 0) continue;
                remap.Clear();
                var pv = new List<Vector3>();
                var pn = new List<Vector3>();
                var puv = new List<Vector2>();
                var pc = new List<Anvil.Color>();
                var pt = new List<int>(firstIndices.Count * 3);
                foreach (int first in firstIndices)
                    for (int k = 0; k < 3; k++)
                    {
                        int source = t[first + k];
                        if (!remap.TryGetValue(source, out int index))
                        {
                            index = pv.Count;
                            remap[source] = index;
                            pv.Add(v[source]);
                            if (normals.Length == v.Length) pn.Add(normals[source]);
                            if (uvs.Length == v.Length) puv.Add(uvs[source]);
                            if (colors.Length == v.Length) pc.Add(colors[source]);
                        }
                        pt.Add(index);
                    }
                var piece = new Anvil.Mesh { name = $"{mesh.name} {cell.Item1},{cell.Item2}" };
                piece.vertices = pv.ToArray();
                if (pn.Count > 0) piece.normals = pn.ToArray();
                if (puv.Count > 0) piece.uv = puv.ToArray();
                if (pc.Count > 0) piece.colors = pc.ToArray();
                piece.triangles = pt.ToArray();
                pieces.Add(new Piece(piece, piece.bounds));
            }
            return pieces;
        }

        private static void Destroy(List<Piece> pieces)
        {
            foreach (var piece in pieces) EngineObject.DestroyImmediate(piece.mesh);
        }

        public void Dispose()
        {
            foreach (var entry in known.Values)
                if (entry.pieces is not null) Destroy(entry.pieces);
            known.Clear();
        }
    }
}
