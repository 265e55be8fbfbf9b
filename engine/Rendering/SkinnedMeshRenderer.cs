using System.Numerics;

namespace Anvil
{
    // Draws a mesh bent by bones: each vertex follows up to four bones by its weights, from the
    // bind pose the mesh's bind matrices record to where the bones are now. Skinning runs once a
    // frame after late update (so the final poses and IK are in) and gives a world-space copy the
    // drawing backend draws as it is; the bounds are those of the skinned vertices, so they move
    // with the bones. Blend shapes (0 to 100 each) are added before skinning. Normals of vertices
    // shared between bones come out a little shorter than unit length; drawing normalizes them.
    public sealed class SkinnedMeshRenderer : Renderer
    {
        // Designer data, so that a copy of a template keeps its bones (remapped into the copy)
        // and its blend-shape weights.
        [Stored] private float[] weights = Array.Empty<float>();
        [Stored] private Transform?[] boneList = Array.Empty<Transform?>();
        private Mesh? output;
        private int skinnedSourceVersion = -1;
        private Mesh? skinnedSource;
        private Vector3[] positions = Array.Empty<Vector3>();
        private Vector3[] skinnedNormals = Array.Empty<Vector3>();
        private Matrix4x4[] skinMatrices = Array.Empty<Matrix4x4>();
        private Bounds worldBounds;
        private bool skinnedOnce;
        private bool warnedMismatch;

        public Mesh? sharedMesh;

        // The object the bones hang under (for the designer; skinning works in world space).
        public Transform? rootBone;

        public Transform?[] bones
        {
            get => (Transform?[])boneList.Clone();
            set => boneList = (Transform?[])(value ?? Array.Empty<Transform?>()).Clone();
        }

        // The last skinned geometry in world space, drawn without a further transform; none
        // before the first skinning or without a mesh.
        public Mesh? skinnedMesh => output.OrNull();

        public override Bounds bounds
        {
            get
            {
                if (!skinnedOnce) Skin();
                return worldBounds;
            }
        }

        internal override Bounds BoundsFor(Matrix4x4 localToWorld) => bounds;

        protected override void OnEnable()
        {
            base.OnEnable();
            EngineLoop.GetModule<SkinningModule>().Register(this);
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            EngineLoop.GetModule<SkinningModule>().Unregister(this);
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            if (output.IsAlive()) DestroyImmediate(output);
        }

        // A shape the mesh lacks reads as 0.
        public float GetBlendShapeWeight(int index) => index >= 0 && index < weights.Length ? weights[index] : 0f;

        public void SetBlendShapeWeight(int index, float value)
        {
            if (!sharedMesh.IsAlive() || index < 0 || index >= sharedMesh.blendShapeCount) return;
            if (weights.Length < sharedMesh.blendShapeCount) Array.Resize(ref weights, sharedMesh.blendShapeCount);
            weights[index] = value;
        }

        // Writes the current pose into `mesh` (world space), for callers that want a snapshot.
        public void BakeMesh(Mesh mesh)
        {
            Skin();
            if (!output.IsAlive()) return;
            mesh.vertices = output.vertexSpan.ToArray();
            mesh.triangles = output.triangleSpan.ToArray();
            mesh.normals = output.normalSpan.ToArray();
        }

        // Skins the mesh for the bones' current pose.
        internal void Skin()
        {
            skinnedOnce = true;
            var mesh = sharedMesh.OrNull();
            if (mesh is null)
            {
                worldBounds = new Bounds(transform.position, Vector3.Zero);
                return;
            }
            PrepareBuffers(mesh);
            var source = mesh.vertexSpan;
            var sourceNormals = mesh.normalSpan;
            var boneWeights = mesh.boneWeightSpan;
            bool skinned = BuildSkinMatrices(mesh);
            var fallback = skinned ? Matrix4x4.Identity : RenderMath.LocalToWorld(transform);
            bool hasNormals = sourceNormals.Length == source.Length;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            bool blendShapes = weights.Length > 0;
            var matrices = skinMatrices;
            for (int i = 0; i < source.Length; i++)
            {
                var local = blendShapes ? source[i] + BlendOffset(mesh, i) : source[i];
                Vector3 p, n = hasNormals ? sourceNormals[i] : Vector3.UnitY;
                ref readonly var w = ref boneWeights.IsEmpty ? ref NoWeight : ref boneWeights[i];
                if (!skinned)
                {
                    p = Vector3.Transform(local, fallback);
                    n = Vector3.Normalize(Vector3.TransformNormal(n, fallback));
                }
                else if (w.weight1 == 0f && w.weight0 == 1f && (uint)w.boneIndex0 < (uint)matrices.Length)
                {
                    // One bone: its matrix as it is (rigid, so the normal keeps its length).
                    ref readonly var m = ref matrices[w.boneIndex0];
                    p = Vector3.Transform(local, m);
                    n = Vector3.TransformNormal(n, m);
                }
                else if (w.weight2 == 0f && (uint)w.boneIndex0 < (uint)matrices.Length && (uint)w.boneIndex1 < (uint)matrices.Length)
                {
                    // Two bones: the weighted sum of where each takes the vertex.
                    ref readonly var a = ref matrices[w.boneIndex0];
                    ref readonly var b = ref matrices[w.boneIndex1];
                    p = Vector3.Transform(local, a) * w.weight0 + Vector3.Transform(local, b) * w.weight1;
                    n = Vector3.TransformNormal(n, a) * w.weight0 + Vector3.TransformNormal(n, b) * w.weight1;
                }
                else
                {
                    var m = Blend(w);
                    p = Vector3.Transform(local, m);
                    n = Vector3.TransformNormal(n, m);
                }
                positions[i] = p;
                skinnedNormals[i] = n;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            worldBounds = source.Length == 0 ? new Bounds(transform.position, Vector3.Zero) : Bounds.FromMinMax(min, max);
            output!.TakeSkinnedData(positions, skinnedNormals, worldBounds);
        }

        private void PrepareBuffers(Mesh mesh)
        {
            if (!output.IsAlive()) { output = new Mesh { name = mesh.name + " (Skinned)" }; skinnedSourceVersion = -1; }
            if (ReferenceEquals(skinnedSource, mesh) && skinnedSourceVersion == mesh.version) return;
            skinnedSource = mesh;
            skinnedSourceVersion = mesh.version;
            positions = new Vector3[mesh.vertexCount];
            skinnedNormals = new Vector3[mesh.vertexCount];
            output.TakeSkinnedData(positions, skinnedNormals, default);
            output.ShareTopology(mesh);
        }

        // One matrix per bone, bind pose to current pose; false when the mesh cannot be skinned
        // (no weights, or fewer bones or bind matrices than the weights use), and then the mesh
        // is drawn rigidly with the renderer's object.
        private bool BuildSkinMatrices(Mesh mesh)
        {
            var binds = mesh.bindposeSpan;
            var boneWeights = mesh.boneWeightSpan;
            if (boneWeights.Length != mesh.vertexCount || boneWeights.Length == 0 || binds.Length == 0) return false;
            if (binds.Length != boneList.Length)
            {
                if (!warnedMismatch)
                {
                    warnedMismatch = true;
                    Log.Warning($"The skinned mesh on {gameObject.name} has {binds.Length} bind poses for {boneList.Length} bones; it is drawn unskinned.", this);
                }
                return false;
            }
            if (skinMatrices.Length != binds.Length)
            {
                skinMatrices = new Matrix4x4[binds.Length];
                boneWorlds = new Matrix4x4[binds.Length];
            }
            for (int b = 0; b < binds.Length; b++)
            {
                var bone = boneList[b];
                boneWorlds[b] = bone.IsAlive() ? BoneWorld(bone, b) : WorldMatrix(transform);
                skinMatrices[b] = binds[b] * boneWorlds[b];
            }
            worldMatrices.Clear();
            return true;
        }

        private Matrix4x4[] boneWorlds = Array.Empty<Matrix4x4>();
        private int[] parentSlots = Array.Empty<int>();

        // A bone whose parent is an earlier bone of the list takes the parent's matrix from this
        // skinning; the slot of that parent is remembered and checked again each time.
        private Matrix4x4 BoneWorld(Transform bone, int slot)
        {
            if (parentSlots.Length != boneList.Length) parentSlots = Enumerable.Repeat(-2, boneList.Length).ToArray();
            var parent = bone.parent;
            int p = parentSlots[slot];
            if (p < -1 || (p >= 0 ? !ReferenceEquals(boneList[p], parent) : parent is not null && Array.IndexOf(boneList, parent, 0, slot) >= 0))
                parentSlots[slot] = p = parent is null ? -1 : Array.IndexOf(boneList, parent, 0, slot);
            if (p < 0) return WorldMatrix(bone);
            return Matrix4x4.CreateScale(bone.localScale) * Matrix4x4.CreateFromQuaternion(bone.localRotation) * Matrix4x4.CreateTranslation(bone.localPosition) * boneWorlds[p];
        }

        // Bones share their parents, so each object's world matrix is worked out once a skinning
        // from its parent's instead of walking up the hierarchy for every bone.
        private readonly Dictionary<Transform, Matrix4x4> worldMatrices = new(ReferenceEqualityComparer.Instance);

        private Matrix4x4 WorldMatrix(Transform t)
        {
            if (worldMatrices.TryGetValue(t, out var known)) return known;
            var local = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
            var world = t.parent is { } parent ? local * WorldMatrix(parent) : local;
            worldMatrices[t] = world;
            return world;
        }

        private static readonly BoneWeight NoWeight = default;

        private Matrix4x4 Blend(in BoneWeight w)
        {
            var m = Pick(w.boneIndex0) * w.weight0;
            if (w.weight1 != 0f) m += Pick(w.boneIndex1) * w.weight1;
            if (w.weight2 != 0f) m += Pick(w.boneIndex2) * w.weight2;
            if (w.weight3 != 0f) m += Pick(w.boneIndex3) * w.weight3;
            return m;
        }

        private Matrix4x4 Pick(int index) => (uint)index < (uint)skinMatrices.Length ? skinMatrices[index] : Matrix4x4.Identity;

        private Vector3 BlendOffset(Mesh mesh, int vertex)
        {
            if (weights.Length == 0) return Vector3.Zero;
            var offset = Vector3.Zero;
            for (int s = 0; s < weights.Length && s < mesh.blendShapeCount; s++)
                if (weights[s] != 0f) offset += mesh.BlendDelta(s, vertex) * (weights[s] / 100f);
            return offset;
        }
    }
}
