/*
 * Keeps one uploaded raylib mesh for each engine mesh and hands it out by lookup. TryGet compares
 * the stored version with the mesh's own, and on a mismatch frees the old copy and uploads a new
 * one. Sweep frees the copies of destroyed meshes and Dispose frees the rest, so the cache owns
 * what it returns and callers must not unload it.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering
{
    // GPU copies of engine meshes, uploaded again when a mesh's version changes. Triangles are
    // flipped because mirroring Z turns clockwise front faces into counter-clockwise ones.
    internal sealed class MeshCache : IDisposable
    {
        /// <summary>
        /// Keyed by object identity; an entry keeps its engine mesh referenced until Sweep or
        /// Dispose removes it.
        /// </summary>
        private readonly Dictionary<Anvil.Mesh, (int version, Mesh gpu)> entries = new(ReferenceEqualityComparer.Instance);

        /// <summary>
        /// The result holds handles that die when the entry is replaced or swept, so ask again for
        /// each use rather than storing it.
        /// </summary>
        public bool TryGet(Anvil.Mesh mesh, out Mesh gpu)
        {
            if (entries.TryGetValue(mesh, out var entry))
            {
                if (entry.version == mesh.version) { gpu = entry.gpu; return true; }
                Raylib.UnloadMesh(entry.gpu);
                entries.Remove(mesh);
            }
            // Checked after the stale copy is gone, so a mesh that has become empty returns false
            // and leaves no entry.
            if (mesh.vertexCount == 0 || mesh.triangleSpan.Length == 0) { gpu = default; return false; }
            gpu = Upload(mesh);
            entries[mesh] = (mesh.version, gpu);
            return true;
        }

        // Drops meshes that were destroyed.
        public void Sweep()
        {
            foreach (var mesh in entries.Keys.Where(m => m.destroyed).ToArray())
            {
                Raylib.UnloadMesh(entries[mesh].gpu);
                entries.Remove(mesh);
            }
        }

        private static unsafe Mesh Upload(Anvil.Mesh source)
        {
            var tris = source.triangleSpan;
            var verts = source.vertexSpan;
            var normals = source.normalSpan;
            var uvs = source.uvSpan;
            var colors = source.colorSpan;
            // Indices are 16-bit. Up to 65535 vertices are shared through indices; beyond that
            // each triangle corner gets its own vertex, and count becomes the index count.
            bool indexed = verts.Length <= ushort.MaxValue;
            int count = indexed ? verts.Length : tris.Length;
            var mesh = new Mesh(count, tris.Length / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            var v = mesh.VerticesAs<Vector3>();
            var n = mesh.NormalsAs<Vector3>();
            var t = mesh.TexCoordsAs<Vector2>();
            var c = mesh.ColorsAs<Raylib_cs.Color>();
            var fallbackNormals = normals.Length == verts.Length ? null : FaceNormals(source);
            for (int i = 0; i < count; i++)
            {
                // Unindexed corners are flipped here by swapping the second and third: i = 3, 4, 5
                // reads tris[3], tris[5], tris[4].
                int src = indexed ? i : tris[i - i % 3 + (i % 3 == 0 ? 0 : 3 - i % 3)];
                v[i] = verts[src];
                n[i] = fallbackNormals is null ? normals[src] : fallbackNormals[src];
                // Image rows are uploaded top-down, so v runs the other way.
                t[i] = uvs.Length == verts.Length ? new Vector2(uvs[src].X, 1f - uvs[src].Y) : Vector2.Zero;
                c[i] = colors.Length == verts.Length ? Colors.ToRaylib(colors[src]) : new Raylib_cs.Color(255, 255, 255, 255);
            }
            if (indexed)
            {
                mesh.AllocIndices();
                var idx = mesh.IndicesAs<ushort>();
                for (int i = 0; i + 2 < tris.Length; i += 3)
                {
                    idx[i] = (ushort)tris[i];
                    idx[i + 1] = (ushort)tris[i + 2];
                    idx[i + 2] = (ushort)tris[i + 1];
                }
            }
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }

        private static Vector3[] FaceNormals(Anvil.Mesh source)
        {
            // Normals are computed on a scratch mesh, leaving the source untouched; vertex order
            // is kept, so the result is indexed like the source's vertices.
            var copy = new Anvil.Mesh();
            copy.vertices = source.vertexSpan.ToArray();
            copy.triangles = source.triangleSpan.ToArray();
            copy.RecalculateNormals();
            var result = copy.normals;
            Anvil.EngineObject.DestroyImmediate(copy);
            return result;
        }

        public void Dispose()
        {
            foreach (var entry in entries.Values) Raylib.UnloadMesh(entry.gpu);
            entries.Clear();
        }
    }
}
