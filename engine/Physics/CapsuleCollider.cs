/*
 * Describes a capsule by center, radius, total height and axis, and turns it into a solver shape
 * in CreateShapes. Setters mark the geometry changed only when a value differs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Anvil
{
    public class CapsuleCollider : Collider
    {
        [Stored] private Vector3 centerValue;
        [Stored] private float radiusValue = 0.5f;
        [Stored] private float heightValue = 2f;
        [Stored] private int directionValue = 1;

        public Vector3 center
        {
            get => centerValue;
            set { if (value != centerValue) { centerValue = value; MarkGeometryChanged(); } }
        }

        public float radius
        {
            get => radiusValue;
            set { if (Differs(value, radiusValue)) { radiusValue = value; MarkGeometryChanged(); } }
        }

        // Total height including both caps.
        public float height
        {
            get => heightValue;
            set { if (Differs(value, heightValue)) { heightValue = value; MarkGeometryChanged(); } }
        }

        // Axis of the capsule: 0 = X, 1 = Y, 2 = Z.
        public int direction
        {
            get => directionValue;
            // Clamped before the comparison, so setting 5 while the axis is already 2 changes
            // nothing.
            set { value = Math.Clamp(value, 0, 2); if (value != directionValue) { directionValue = value; MarkGeometryChanged(); } }
        }

        /// <summary>
        /// Cylinder plus the two caps as one sphere, unscaled. A height below twice the radius
        /// leaves just the sphere.
        /// </summary>
        internal override float volume => 3.14159f * radiusValue * radiusValue * (MathF.Max(heightValue - 2f * radiusValue, 0f) + 4f / 3f * radiusValue);
        internal override Vector3 localCenter => centerValue;

        internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> output)
        {
            var s = JitterMath.Abs(scale);
            float along = directionValue switch { 0 => s.X, 2 => s.Z, _ => s.Y };
            float across = directionValue switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
            float r = MathF.Max(MathF.Abs(radiusValue) * across, 1e-4f);
            // The solver's length excludes the caps. With radius 0.5, height 2, the Y axis and
            // scale (2,3,1), r is 1 and length is 6 - 2 = 4; a short capsule ends at 0, a sphere.
            float length = MathF.Max(MathF.Abs(heightValue) * along - 2f * r, 0f);
            var axis = AxisRotation(directionValue);
            var position = offset + Vector3.Transform(centerValue * scale, rotation);
            // The axis turn applies first, then the collider's rotation. The position leaves the
            // axis turn out because the center is not given along the capsule.
            output.Add(new TransformedShape(new CapsuleShape(r, length), position.ToJ(), JitterMath.ToMatrix(rotation * axis)));
        }

        // Turns the solver's Y-aligned capsule onto the chosen axis.
        internal static Quaternion AxisRotation(int direction) => direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
    }
}
