/*
 * Describes a box by center and size in local units; setters mark the geometry changed only when a
 * value differs, and CreateShapes bakes in the scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Anvil
{
    public class BoxCollider : Collider
    {
        [Stored] private Vector3 centerValue;
        [Stored] private Vector3 sizeValue = Vector3.One;

        public Vector3 center
        {
            get => centerValue;
            set { if (value != centerValue) { centerValue = value; MarkGeometryChanged(); } }
        }

        public Vector3 size
        {
            get => sizeValue;
            set { if (value != sizeValue) { sizeValue = value; MarkGeometryChanged(); } }
        }

        internal override float volume => MathF.Abs(sizeValue.X * sizeValue.Y * sizeValue.Z);
        internal override Vector3 localCenter => centerValue;

        internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> output)
        {
            // Mirrored scales turn positive, and a flat axis gets a minimal thickness: size
            // (1,0,1) becomes (1,0.0001,1).
            var extent = Vector3.Max(JitterMath.Abs(sizeValue * scale), new Vector3(1e-4f));
            // The center is scaled before it is rotated.
            var position = offset + Vector3.Transform(centerValue * scale, rotation);
            output.Add(new TransformedShape(new BoxShape(extent.ToJ()), position.ToJ(), JitterMath.ToMatrix(rotation)));
        }
    }
}
