/*
 * Turns shared mesh data into solver shapes, either one point-cloud hull or a set of triangle
 * shapes. Setting the mesh or flipping the convex flag marks the geometry as changed, and
 * CreateShapes notes the mesh version it builds from. Comparing that version with the current one
 * lets meshChanged reveal edits made inside the same mesh object.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Anvil
{
    // Triangle geometry: a static triangle mesh, or its convex hull when `convex` is set
    // (the only form a moving body can carry).
    public class MeshCollider : Collider
    {
        [Stored] private PhysicsMeshData? meshValue;
        [Stored] private bool convexValue;
        private int builtMeshVersion;

        public PhysicsMeshData? sharedMesh
        {
            get => meshValue;
            set { meshValue = value; MarkGeometryChanged(); }
        }

        public bool convex
        {
            get => convexValue;
            set { if (value != convexValue) { convexValue = value; MarkGeometryChanged(); } }
        }

        internal bool meshChanged => meshValue is not null && meshValue.version != builtMeshVersion;

        /// <summary>
        /// Volume of the box around the unscaled vertices, not of the enclosed solid: extents 2, 3
        /// and 4 give 24, and a flat mesh gives 0.
        /// </summary>
        internal override float volume
        {
            get
            {
                if (meshValue is null || meshValue.vertices.Length == 0) return 0f;
                var min = meshValue.vertices[0];
                var max = min;
                foreach (var v in meshValue.vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
                var d = max - min;
                return MathF.Abs(d.X * d.Y * d.Z);
            }
        }

        internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> output)
        {
            var mesh = meshValue;
            if (mesh is null || mesh.vertices.Length < 3) return;
            // Noted before the build is tried, so geometry that fails is not reported as changed
            // again until its version moves.
            builtMeshVersion = mesh.version;
            var points = new JVector[mesh.vertices.Length];
            for (int i = 0; i < points.Length; i++)
                points[i] = (offset + Vector3.Transform(mesh.vertices[i] * scale, rotation)).ToJ();
            try
            {
                // With a host the hull is used even when convex is off.
                if (convexValue || host is not null) output.Add(new PointCloudShape(points));
                else
                {
                    // Drops a trailing incomplete triangle: 8 indices become 6.
                    int count = mesh.triangles.Length / 3 * 3;
                    if (count == 0) return;
                    var triangleMesh = new TriangleMesh(points, mesh.triangles.AsSpan(0, count), true);
                    output.AddRange(TriangleShape.CreateAllShapes(triangleMesh));
                }
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
            {
                Log.Warning($"Mesh collider on {name} has unusable geometry and collides with nothing: {e.Message}", gameObject);
            }
        }
    }
}
