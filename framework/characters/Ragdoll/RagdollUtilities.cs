using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    // The geometry of the run-time ragdoll builder: main axes, bone bounds and their clipping.
    public static class RagdollUtilities
    {
        // The axis of the largest absolute component (ties go to the lower index) and that component.
        public static (int axis, float length) GetDirection(Vector3 point)
        {
            int axis = LargestComponent(point);
            return (axis, Component(point, axis));
        }

        public static Vector3 GetDirectionAxis(Vector3 point)
        {
            var (axis, length) = GetDirection(point);
            if (length == 0f) return Vector3.Zero;
            var v = Vector3.Zero;
            SetComponent(ref v, axis, MathF.Sign(length));
            return v;
        }

        public static int LargestComponent(Vector3 v)
        {
            float x = MathF.Abs(v.X), y = MathF.Abs(v.Y), z = MathF.Abs(v.Z);
            if (x >= y && x >= z) return 0;
            return y >= z ? 1 : 2;
        }

        public static int SmallestComponent(Vector3 v)
        {
            float x = MathF.Abs(v.X), y = MathF.Abs(v.Y), z = MathF.Abs(v.Z);
            if (x <= y && x <= z) return 0;
            return y <= z ? 1 : 2;
        }

        // A box in the origin's space around its local zero and the given points.
        public static Bounds GetBounds(Transform origin, IEnumerable<Transform> points)
        {
            var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
            foreach (var p in points) bounds.Encapsulate(origin.InverseTransformPoint(p.position));
            return bounds;
        }

        // A flat box gets depth: its thinnest side becomes half its longest.
        public static Bounds ProportionalBounds(Bounds bounds)
        {
            var size = bounds.size;
            SetComponent(ref size, SmallestComponent(size), Component(size, LargestComponent(size)) * 0.5f);
            bounds.size = size;
            return bounds;
        }

        // Cuts the box along its longest axis at the clip transform: with `below` on its lower end
        // (along `up`) moves to the clip point, with it off its upper end does. The clip point is
        // taken in the box's own space.
        public static Bounds Clip(Bounds bounds, Transform relativeTo, Transform clipTransform, Vector3 up, bool below)
        {
            int axis = LargestComponent(bounds.size);
            float a = Vector3.Dot(up, relativeTo.TransformPoint(bounds.max));
            float b = Vector3.Dot(up, relativeTo.TransformPoint(bounds.min));
            float clip = Component(relativeTo.InverseTransformPoint(clipTransform.position), axis);
            var min = bounds.min;
            var max = bounds.max;
            if ((a <= b) != below) SetComponent(ref min, axis, clip);
            else SetComponent(ref max, axis, clip);
            bounds.SetMinMax(min, max);
            return bounds;
        }

        public static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

        public static void SetComponent(ref Vector3 v, int axis, float value)
        {
            if (axis == 0) v.X = value;
            else if (axis == 1) v.Y = value;
            else v.Z = value;
        }
    }
}
