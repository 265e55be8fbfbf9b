using System.Numerics;

namespace Anvil
{
    // The six planes of a camera's view volume in world space; normals point inwards.
    public readonly struct Frustum
    {
        // The planes sit in the struct itself, so a frustum per camera and frame allocates nothing.
        [System.Runtime.CompilerServices.InlineArray(6)]
        private struct Planes
        {
            private System.Numerics.Plane first;
        }

        private readonly Planes planes;

        private Frustum(in Planes planes) => this.planes = planes;

        public static Frustum FromCamera(Camera camera)
        {
            var world = Matrix4x4.CreateFromQuaternion(camera.transform.rotation) * Matrix4x4.CreateTranslation(camera.transform.position);
            Matrix4x4.Invert(world, out var view);
            var m = view * camera.projectionMatrix;
            // Clip-space tests -w<=x<=w, -w<=y<=w, 0<=z<=w as planes (row-vector convention).
            var planes = new Planes();
            planes[0] = Make(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
            planes[1] = Make(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
            planes[2] = Make(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
            planes[3] = Make(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
            planes[4] = Make(m.M13, m.M23, m.M33, m.M43);
            planes[5] = Make(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
            return new Frustum(planes);
        }

        public bool Intersects(Bounds b) => Intersects(in b);

        public bool Intersects(in Bounds b)
        {
            var max = b.max;
            var min = b.min;
            foreach (ref readonly var p in planes)
            {
                // The box corner farthest along the plane normal.
                var corner = new Vector3(p.Normal.X >= 0 ? max.X : min.X, p.Normal.Y >= 0 ? max.Y : min.Y, p.Normal.Z >= 0 ? max.Z : min.Z);
                if (Vector3.Dot(p.Normal, corner) + p.D < 0f) return false;
            }
            return true;
        }

        // Whether both have exactly the same planes (made from the same camera state).
        public bool SameAs(in Frustum other)
        {
            for (int i = 0; i < 6; i++)
                if (planes[i] != other.planes[i]) return false;
            return true;
        }

        private static System.Numerics.Plane Make(float a, float b, float c, float d)
        {
            float length = MathF.Sqrt(a * a + b * b + c * c);
            return length < 1e-12f ? new System.Numerics.Plane(0, 0, 0, 1) : new System.Numerics.Plane(a / length, b / length, c / length, d / length);
        }
    }
}
