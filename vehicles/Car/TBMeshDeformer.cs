/*
 * Collisions and denting are separate steps: OnCollisionEnter adds each hard hit, in the vehicle's
 * local space, to pointtoverts and vertexvelocity, and FixedUpdate later averages them and hands
 * one world-space push to ApplyDeformingForce for each live mesh. That method converts the push
 * into the mesh's own space and lets UpdateVerts shift one vertex at a time. Awake must run first,
 * because it fills dented and OriginalMeshes, which share their indexes with meshes. Restore
 * writes the saved shapes back.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Dents a vehicle's visible meshes where it hits things: hard contacts gather between dents,
    // and at most about five times a second their averaged impact pushes nearby vertices, within
    // a limit measured from the undamaged shape. Quitting gives every mesh its shape back.
    public class TBMeshDeformer : Behaviour
    {
        [Serializable]
        public sealed class DeformSettings
        {
            public float offsetforce = 0.09f;
            public float damageintensity = 0.2f;
            public float Maxdistance = 0.1f;
            public bool Recalute = true;
        }

        public MeshFilter?[] meshes = Array.Empty<MeshFilter?>();
        public Collider?[] colliders = Array.Empty<Collider?>();
        [NonSerialized] public Rigidbody? myrigidbody;
        public DeformSettings deformsettings = new();
        [NonSerialized] public int impactcount;
        /// <summary>
        /// Holds a time, not a place: the moment of the last dent, shifted by up to 0.08 seconds
        /// either way.
        /// </summary>
        [NonSerialized] public float impactposition;
        [NonSerialized] public Vector3 pointtoverts;
        [NonSerialized] public Vector3 vertexvelocity;
        [NonSerialized] public Vector3[][] OriginalMeshes = Array.Empty<Vector3[]>();

        /// <summary>
        /// Sized once in Awake, like OriginalMeshes, so meshes must not grow afterwards or
        /// FixedUpdate would index past the end.
        /// </summary>
        private Mesh?[] dented = Array.Empty<Mesh?>();
        private IRandomSource random = new RandomSource();

        private void Awake()
        {
            // Each filter dents its own copy, so a mesh shared with other objects stays whole.
            dented = new Mesh?[meshes.Length];
            OriginalMeshes = new Vector3[meshes.Length][];
            for (int i = 0; i < meshes.Length; i++)
            {
                var filter = meshes[i];
                var mesh = filter.IsAlive() ? filter.mesh : null;
                dented[i] = mesh;
                OriginalMeshes[i] = mesh is null ? Array.Empty<Vector3>() : mesh.vertices;
                mesh?.MarkDynamic();
            }
        }

        private void Start() => myrigidbody = GetComponent<Rigidbody>();

        /// <summary>
        /// Looks at the array lengths alone: an empty colliders array switches denting off, but its
        /// entries do not filter which contacts count.
        /// </summary>
        private bool Idle => meshes.Length == 0 || colliders.Length == 0;

        private void OnCollisionEnter(Collision c)
        {
            if (Idle || !myrigidbody.IsAlive()) return;
            var sumPoint = Vector3.Zero;
            var sumVelocity = Vector3.Zero;
            int counted = 0;
            var relative = c.relativeVelocity;
            foreach (var contact in c.contacts)
            {
                var pv = myrigidbody.GetPointVelocity(contact.point);
                // A contact counts when the body moves into the surface there, or when the whole
                // collision is faster than about 1.73 (the square root of 3). The second test is
                // the same for each contact, so a fast hit counts them all.
                if (Vector3.Dot(pv, contact.normal) < -0.6f || relative.LengthSquared() > 3f)
                {
                    sumPoint += contact.point;
                    sumVelocity += relative;
                    counted++;
                }
            }
            if (counted == 0) return;
            impactcount++;
            // Stored in local space because the vehicle may move and turn before FixedUpdate uses
            // the sum.
            pointtoverts += transform.InverseTransformPoint(sumPoint / counted);
            vertexvelocity += transform.InverseTransformDirection(sumVelocity / counted);
        }

        private void FixedUpdate()
        {
            // Hits that arrive during the wait are not lost; they stay in the sums until the next
            // dent.
            if (Idle || Time.time - impactposition < 0.2f || impactcount < 1) return;
            pointtoverts /= impactcount;
            vertexvelocity /= impactcount;
            // The averaged speed must exceed about 1.22 (the square root of 1.5). A velocity of
            // length 10 becomes a push of 0.2, a weaker one becomes zero.
            var d = vertexvelocity.LengthSquared() > 1.5f ? transform.TransformDirection(vertexvelocity) * 0.02f : Vector3.Zero;
            if (d.LengthSquared() > 0f)
            {
                var p = transform.TransformPoint(pointtoverts);
                for (int i = 0; i < meshes.Length; i++)
                    if (meshes[i].IsAlive() && dented[i].IsAlive()) ApplyDeformingForce(dented[i]!, OriginalMeshes[i], meshes[i]!.transform, p, d);
            }
            // Cleared even when the push was too weak, so feeble hits do not build up into a dent.
            impactcount = 0;
            pointtoverts = vertexvelocity = Vector3.Zero;
            // The random part runs from -0.4 to 0.4 and is scaled by 0.2, so the next dent waits
            // between about 0.12 and 0.28 seconds.
            impactposition = Time.time + (random.Range(0f, 1f) * 0.8f - 0.4f) * 0.2f;
        }

        // Dents one mesh at a world point along a world direction. An impact that is not finite
        // (or so large it would be) leaves the mesh as it is.
        public void ApplyDeformingForce(Mesh mesh, Vector3[] OriginalMesh, Transform LocalTransform, Vector3 ContactPoint, Vector3 ContactVel)
        {
            var vertices = mesh.vertices;
            var q = LocalTransform.InverseTransformPoint(ContactPoint);
            var f = LocalTransform.InverseTransformDirection(ContactVel);
            float speed = myrigidbody.IsAlive() ? myrigidbody.velocity.Length() : 0f;
            if (!Finite(q) || !Finite(f) || !float.IsFinite(speed)) return;
            float max = deformsettings.Maxdistance;
            for (int i = 0; i < vertices.Length; i++)
                UpdateVerts(i, vertices, q, f, 0f, 0, max * max, OriginalMesh);
            // UpdateVerts edits the array in place, and the result reaches the mesh here in one
            // write.
            mesh.vertices = vertices;
            if (deformsettings.Recalute)
            {
                mesh.RecalculateNormals();
                mesh.RecalculateBounds();
            }
        }

        public void UpdateVerts(int i, Vector3[] vertices, Vector3 localcollisionpoint, Vector3 localcollisionforce, float overalldamage, int damagedverts, float sqrmaxdist, Vector3[] OriginalMesh)
        {
            var v = vertices[i];
            float D = deformsettings.damageintensity;
            float s = (localcollisionpoint - v).LengthSquared();
            // Compares the squared distance with D, so the default 0.2 reaches about 0.447 from
            // the impact. The negated form also rejects a distance that is not a number.
            if (!(s < D)) return;
            float r = MathF.Sqrt(s);
            float speed = myrigidbody.IsAlive() ? myrigidbody.velocity.Length() : 0f;
            // The push fades with distance and grows with the body's speed. With D = 0.2, a vertex
            // 0.2 away gets (0.4 - 0.2) / 0.4, half the force; at speed 10 the last factor is 3.
            var displacement = localcollisionforce * ((2f * D - r) / (2f * D)) * deformsettings.offsetforce * (1f + 0.2f * speed);
            var moved = v + displacement;
            // The test measures this single push, not the dent built up so far. A push that is too
            // long puts the vertex Maxdistance from its undamaged position, in the direction it
            // was heading; a shorter one is applied as it is.
            if (displacement.LengthSquared() > sqrmaxdist || !Finite(moved))
            {
                var origin = i < OriginalMesh.Length ? OriginalMesh[i] : v;
                var away = moved - origin;
                float length = away.Length();
                // Too short a line has no usable direction and would divide by nearly zero, so the
                // vertex returns to its origin, as it does when the length is not finite.
                moved = length <= 1e-5f || !float.IsFinite(length) ? origin : origin + away / length * deformsettings.Maxdistance;
            }
            if (Finite(moved)) vertices[i] = moved;
        }

        private void OnApplicationQuit() => Restore();

        // Gives every dented mesh its undamaged shape back.
        public void Restore()
        {
            for (int i = 0; i < dented.Length; i++)
            {
                var mesh = dented[i];
                // Saved vertices fit only a mesh with the same vertex count, so one whose count
                // has changed is left alone.
                if (!mesh.IsAlive() || OriginalMeshes[i].Length != mesh.vertexCount) continue;
                mesh.vertices = OriginalMeshes[i];
                mesh.RecalculateNormals();
                mesh.RecalculateBounds();
            }
        }

        private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    }
}
