/*
 * Describes a sphere by centre and radius, reports real changes to either, and on request adds one
 * solver sphere placed in the owning body's frame.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Anvil
{
    public class SphereCollider : Collider
    {
        [Stored] private Vector3 centerValue;
        [Stored] private float radiusValue = 0.5f;

        public Vector3 center
        {
            get => centerValue;
            set { if (value != centerValue) { centerValue = value; MarkGeometryChanged(); } }
        }

        // Written every frame by some owners: only a real change rebuilds the shape.
        public float radius
        {
            get => radiusValue;
            set { if (Differs(value, radiusValue)) { radiusValue = value; MarkGeometryChanged(); } }
        }

        /// <summary>
        /// Four thirds of pi times the radius cubed, about 0.524 at radius 0.5; scale is left to
        /// the caller.
        /// </summary>
        internal override float volume => 4.18879f * radiusValue * radiusValue * radiusValue;
        internal override Vector3 localCenter => centerValue;

        internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> output)
        {
            float r = MathF.Max(MathF.Abs(radiusValue) * JitterMath.MaxAbs(scale), 1e-4f);
            // The floor above handles a zero radius or scale, but MathF.Max passes NaN through, so
            // non-finite results are caught here.
            if (!float.IsFinite(r)) r = 1e-4f;
            var position = offset + Vector3.Transform(centerValue * scale, rotation);
            output.Add(new TransformedShape(new SphereShape(r), position.ToJ()));
        }
    }
}
