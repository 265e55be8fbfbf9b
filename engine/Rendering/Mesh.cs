using System.Numerics;

namespace Anvil
{
    // Triangle geometry. Array properties hand out and take copies; front faces wind clockwise
    // seen from the side their normal points to. The version changes with every edit so the
    // drawing backend knows when to upload again.
    public sealed class Mesh : EngineObject
    {
        [Stored] private Vector3[] vertexData = Array.Empty<Vector3>();
        [Stored] private int[] triangleData = Array.Empty<int>();
        [Stored] private Vector2[] uvData = Array.Empty<Vector2>();
        [Stored] private Color[] colorData = Array.Empty<Color>();
        [Stored] private Vector3[] normalData = Array.Empty<Vector3>();
        [Stored] private Vector4[] tangentData = Array.Empty<Vector4>();
        [Stored] private bool dynamicValue;
        [Stored] private Bounds boundsValue;
        [Stored] private BoneWeight[] boneWeightData = Array.Empty<BoneWeight>();
        [Stored] private Matrix4x4[] bindposeData = Array.Empty<Matrix4x4>();

        public Mesh() => name = "Mesh";

        public int version { get; private set; }

        // The render module that keeps frame items for mesh renderers drawing this mesh, told
        // when the bounds change so that it need not read every mesh every frame; its last slot
        // for the mesh.
        internal RenderModule? renderedBy;
        internal int renderSlot;

        private void BoundsChanged() => renderedBy?.MeshBoundsChanged(this);

        public int vertexCount => vertexData.Length;

        public Bounds bounds
        {
            get => boundsValue;
            set
            {
                boundsValue = value;
                BoundsChanged();
            }
        }

        // Setting fewer vertices drops the triangles, colours, normals and uvs that no longer fit.
        public Vector3[] vertices
        {
            get => (Vector3[])vertexData.Clone();
            set
            {
                vertexData = (Vector3[])(value ?? Array.Empty<Vector3>()).Clone();
                if (triangleData.Any(i => i >= vertexData.Length)) triangleData = Array.Empty<int>();
                if (uvData.Length != vertexData.Length) uvData = Array.Empty<Vector2>();
                if (colorData.Length != vertexData.Length) colorData = Array.Empty<Color>();
                if (normalData.Length != vertexData.Length) normalData = Array.Empty<Vector3>();
                if (tangentData.Length != vertexData.Length) tangentData = Array.Empty<Vector4>();
                if (boneWeightData.Length != vertexData.Length) boneWeightData = Array.Empty<BoneWeight>();
                RecalculateBounds();
                version++;
            }
        }

        // Three vertex indices per triangle; a list that does not fit the vertices is refused.
        public int[] triangles
        {
            get => (int[])triangleData.Clone();
            set
            {
                value ??= Array.Empty<int>();
                if (value.Length % 3 != 0) { Log.Error($"Mesh '{name}': the triangle list length {value.Length} is not a multiple of 3."); return; }
                foreach (int i in value)
                    if (i < 0 || i >= vertexData.Length) { Log.Error($"Mesh '{name}': triangle index {i} is outside the {vertexData.Length} vertices."); return; }
                triangleData = (int[])value.Clone();
                version++;
            }
        }

        public Vector2[] uv
        {
            get => (Vector2[])uvData.Clone();
            set { if (Fits(value, "uv")) { uvData = (Vector2[])(value ?? Array.Empty<Vector2>()).Clone(); version++; } }
        }

        public Color[] colors
        {
            get => (Color[])colorData.Clone();
            set { if (Fits(value, "colors")) { colorData = (Color[])(value ?? Array.Empty<Color>()).Clone(); version++; } }
        }

        public Vector3[] normals
        {
            get => (Vector3[])normalData.Clone();
            set { if (Fits(value, "normals")) { normalData = (Vector3[])(value ?? Array.Empty<Vector3>()).Clone(); version++; } }
        }

        // Per-vertex tangent directions; w (±1) says which way the bitangent points.
        public Vector4[] tangents
        {
            get => (Vector4[])tangentData.Clone();
            set { if (Fits(value, "tangents")) { tangentData = (Vector4[])(value ?? Array.Empty<Vector4>()).Clone(); version++; } }
        }

        // Marks a mesh that is rewritten often (marks, dents) so the backend keeps it cheap to re-upload.
        public void MarkDynamic() => dynamicValue = true;

        public bool isDynamic => dynamicValue;

        // One entry per vertex: the bones it follows (for skinned drawing).
        public BoneWeight[] boneWeights
        {
            get => (BoneWeight[])boneWeightData.Clone();
            set { if (Fits(value, "boneWeights")) { boneWeightData = (BoneWeight[])(value ?? Array.Empty<BoneWeight>()).Clone(); version++; } }
        }

        // One matrix per bone: from the mesh's space into that bone's space in the bind pose.
        public Matrix4x4[] bindposes
        {
            get => (Matrix4x4[])bindposeData.Clone();
            set { bindposeData = (Matrix4x4[])(value ?? Array.Empty<Matrix4x4>()).Clone(); version++; }
        }

        public ReadOnlySpan<BoneWeight> boneWeightSpan => boneWeightData;
        public ReadOnlySpan<Matrix4x4> bindposeSpan => bindposeData;

        // The skinning result takes over position and normal arrays without copies; the caller
        // gives up the arrays it hands over.
        internal void TakeSkinnedData(Vector3[] positions, Vector3[] skinnedNormals, Bounds skinnedBounds)
        {
            vertexData = positions;
            normalData = skinnedNormals;
            boundsValue = skinnedBounds;
            BoundsChanged();
            version++;
        }

        // The rest of the geometry of a skinned copy comes from its source.
        internal void ShareTopology(Mesh source)
        {
            triangleData = source.triangleData;
            uvData = source.uvData;
            colorData = source.colorData;
            version++;
        }

        // Read-only views for the drawing backend (no copies).
        public ReadOnlySpan<Vector3> vertexSpan => vertexData;
        public ReadOnlySpan<int> triangleSpan => triangleData;
        public ReadOnlySpan<Vector2> uvSpan => uvData;
        public ReadOnlySpan<Color> colorSpan => colorData;

        // Whether some vertex colour lets the background through (its alpha below 1), such as the
        // fading ends of skid marks; worked out again only after the mesh changed.
        public bool hasSeeThroughColors
        {
            get
            {
                if (seeThroughAtVersion == version) return seeThroughColors;
                seeThroughColors = false;
                foreach (var c in colorData)
                    if (c.a < 0.999f) { seeThroughColors = true; break; }
                seeThroughAtVersion = version;
                return seeThroughColors;
            }
        }

        private int seeThroughAtVersion = -1;
        private bool seeThroughColors;
        public ReadOnlySpan<Vector3> normalSpan => normalData;
        public ReadOnlySpan<Vector4> tangentSpan => tangentData;

        // Named blend shapes, each one frame of per-vertex offsets at full weight.
        private readonly List<(string name, Vector3[] deltas)> blendShapes = new();

        public int blendShapeCount => blendShapes.Count;

        // -1 when the mesh has no shape of that name.
        public int GetBlendShapeIndex(string shapeName) => blendShapes.FindIndex(s => s.name == shapeName);

        public string GetBlendShapeName(int shapeIndex) => blendShapes[shapeIndex].name;

        public Vector3[] GetBlendShapeDeltas(int shapeIndex) => (Vector3[])blendShapes[shapeIndex].deltas.Clone();

        internal Vector3 BlendDelta(int shapeIndex, int vertex)
        {
            var deltas = blendShapes[shapeIndex].deltas;
            return vertex < deltas.Length ? deltas[vertex] : Vector3.Zero;
        }

        public void AddBlendShapeFrame(string shapeName, Vector3[]? deltaVertices)
        {
            if (GetBlendShapeIndex(shapeName) >= 0) throw new ArgumentException($"The mesh already has a blend shape named {shapeName}.", nameof(shapeName));
            blendShapes.Add((shapeName, (Vector3[])(deltaVertices ?? Array.Empty<Vector3>()).Clone()));
            version++;
        }

        public void ClearBlendShapes()
        {
            blendShapes.Clear();
            version++;
        }

        public void Clear()
        {
            vertexData = Array.Empty<Vector3>();
            triangleData = Array.Empty<int>();
            uvData = Array.Empty<Vector2>();
            colorData = Array.Empty<Color>();
            normalData = Array.Empty<Vector3>();
            tangentData = Array.Empty<Vector4>();
            boneWeightData = Array.Empty<BoneWeight>();
            bindposeData = Array.Empty<Matrix4x4>();
            boundsValue = default;
            BoundsChanged();
            version++;
        }

        // Smooth normals: each vertex gets the area-weighted sum of its triangles' normals.
        public void RecalculateNormals()
        {
            var result = new Vector3[vertexData.Length];
            for (int t = 0; t + 2 < triangleData.Length; t += 3)
            {
                int a = triangleData[t], b = triangleData[t + 1], c = triangleData[t + 2];
                var face = Vector3.Cross(vertexData[b] - vertexData[a], vertexData[c] - vertexData[a]);
                result[a] += face; result[b] += face; result[c] += face;
            }
            for (int i = 0; i < result.Length; i++)
                result[i] = result[i].LengthSquared() > 1e-20f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
            normalData = result;
            version++;
        }

        // Tangents along the texture's u direction, made perpendicular to the normals; without
        // texture coordinates the first edge of each triangle stands in for u.
        public void RecalculateTangents()
        {
            int n = vertexData.Length;
            if (normalData.Length != n) RecalculateNormals();
            var tan = new Vector3[n];
            var bit = new Vector3[n];
            bool hasUv = uvData.Length == n;
            for (int t = 0; t + 2 < triangleData.Length; t += 3)
            {
                int a = triangleData[t], b = triangleData[t + 1], c = triangleData[t + 2];
                var e1 = vertexData[b] - vertexData[a];
                var e2 = vertexData[c] - vertexData[a];
                Vector3 sdir = e1, tdir = Vector3.Cross(Vector3.Cross(e1, e2), e1);
                if (hasUv)
                {
                    var d1 = uvData[b] - uvData[a];
                    var d2 = uvData[c] - uvData[a];
                    float det = d1.X * d2.Y - d2.X * d1.Y;
                    if (MathF.Abs(det) > 1e-12f)
                    {
                        float r = 1f / det;
                        sdir = (e1 * d2.Y - e2 * d1.Y) * r;
                        tdir = (e2 * d1.X - e1 * d2.X) * r;
                    }
                }
                tan[a] += sdir; tan[b] += sdir; tan[c] += sdir;
                bit[a] += tdir; bit[b] += tdir; bit[c] += tdir;
            }
            var result = new Vector4[n];
            for (int i = 0; i < n; i++)
            {
                var normal = normalData[i];
                var tangent = tan[i] - normal * Vector3.Dot(normal, tan[i]);
                if (!(tangent.LengthSquared() > 1e-20f) || !float.IsFinite(tangent.X + tangent.Y + tangent.Z))
                    tangent = Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
                tangent = tangent.LengthSquared() > 1e-20f ? Vector3.Normalize(tangent) : Vector3.UnitX;
                float w = Vector3.Dot(Vector3.Cross(normal, tangent), bit[i]) < 0f ? -1f : 1f;
                result[i] = new Vector4(tangent, w);
            }
            tangentData = result;
            version++;
        }

        public void RecalculateBounds()
        {
            if (vertexData.Length == 0) { boundsValue = default; BoundsChanged(); return; }
            Vector3 min = vertexData[0], max = vertexData[0];
            foreach (var v in vertexData)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            boundsValue = Bounds.FromMinMax(min, max);
            BoundsChanged();
        }

        // A new mesh of a built-in shape (unit sizes: cube 1, sphere diameter 1, capsule and
        // cylinder 2 high and 1 wide, plane 10×10 facing up, quad 1×1 facing −Z).
        public static Mesh CreatePrimitive(PrimitiveType type) => PrimitiveMeshes.Build(type);

        private bool Fits(Array? value, string what)
        {
            int length = value?.Length ?? 0;
            if (length == 0 || length == vertexData.Length) return true;
            Log.Error($"Mesh '{name}': {what} has {length} entries but the mesh has {vertexData.Length} vertices.");
            return false;
        }
    }
}
