/*
 * Each shape method fills a fresh Builder with vertices, joins them into triangles by index, and
 * turns the result into a Mesh. Vertices must be added before a triangle names them, because
 * Triangle reads their positions and normals to choose the winding. Sphere and Capsule share
 * LatitudeBands, differing only in how far the halves are pulled apart. RenderModule asks for
 * smaller segment and ring counts to get coarser round shapes.
 */
using System.Numerics;

namespace Anvil
{
    // Builds the built-in shapes. Triangles are turned to face along their vertex normals so
    // every shape winds the same way.
    internal static class PrimitiveMeshes
    {
        public const int Segments = 24;
        /// <summary>
        /// An even count puts a row exactly on the equator, here row 8, where the halves of a
        /// capsule meet.
        /// </summary>
        public const int Rings = 16;

        /// <summary>
        /// The lists v, n and uv run in parallel, one entry per vertex; t holds indices into them,
        /// three per triangle.
        /// </summary>
        private sealed class Builder
        {
            public readonly List<Vector3> v = new();
            public readonly List<Vector3> n = new();
            public readonly List<Vector2> uv = new();
            public readonly List<int> t = new();

            /// <summary>
            /// Equal positions are not merged, so corners that meet at a hard edge can keep
            /// different normals.
            /// </summary>
            public int Add(Vector3 position, Vector3 normal, Vector2 texcoord)
            {
                v.Add(position); n.Add(normal); uv.Add(texcoord);
                return v.Count - 1;
            }

            public void Triangle(int a, int b, int c)
            {
                var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                // Corners that coincide, as at the poles of a sphere, span no area; such a
                // triangle is dropped.
                if (face.LengthSquared() < 1e-14f) return;
                // When the face points away from the summed vertex normals, two corners are
                // swapped to turn it round. Callers therefore need correct normals but not a
                // particular winding.
                if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f) (b, c) = (c, b);
                t.Add(a); t.Add(b); t.Add(c);
            }

            /// <summary>
            /// Takes the corners in order round the edge and splits along a-c. Each half is tested
            /// separately, so a quad touching a pole leaves one triangle.
            /// </summary>
            public void Quad(int a, int b, int c, int d)
            {
                Triangle(a, b, c);
                Triangle(a, c, d);
            }

            public Mesh ToMesh(string name)
            {
                var mesh = new Mesh { name = name };
                mesh.vertices = v.ToArray();
                mesh.normals = n.ToArray();
                mesh.uv = uv.ToArray();
                mesh.triangles = t.ToArray();
                // The bounds are worked out from the vertices, so this follows their assignment.
                mesh.RecalculateBounds();
                return mesh;
            }
        }

        /// <summary>
        /// Cube, Plane and Quad ignore both counts and Cylinder ignores the rings, so they match
        /// the general overload whatever is passed for those.
        /// </summary>
        public static Mesh Build(PrimitiveType type) => Build(type, Segments, Rings);

        // The same shape with fewer segments round and rings from pole to pole (for far objects).
        public static Mesh Build(PrimitiveType type, int segments, int rings) => type switch
        {
            PrimitiveType.Cube => Cube(),
            PrimitiveType.Sphere => Sphere(segments, rings),
            PrimitiveType.Capsule => Capsule(segments, rings),
            PrimitiveType.Cylinder => Cylinder(segments),
            PrimitiveType.Plane => Plane(),
            PrimitiveType.Quad => QuadMesh(),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };

        private static Mesh Cube()
        {
            var b = new Builder();
            Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
            foreach (var normal in axes)
            {
                // This axis must not be parallel to the normal, or the cross product below would
                // be zero. For the +X face u is Y and w is Z, so the first corner is (0.5, -0.5,
                // -0.5).
                var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var w = Vector3.Cross(normal, u);
                var c = normal * 0.5f;
                int i0 = b.Add(c - u * 0.5f - w * 0.5f, normal, new Vector2(0, 0));
                int i1 = b.Add(c + u * 0.5f - w * 0.5f, normal, new Vector2(1, 0));
                int i2 = b.Add(c + u * 0.5f + w * 0.5f, normal, new Vector2(1, 1));
                int i3 = b.Add(c - u * 0.5f + w * 0.5f, normal, new Vector2(0, 1));
                b.Quad(i0, i1, i2, i3);
            }
            return b.ToMesh("Cube");
        }

        private static Mesh Sphere(int segments, int rings)
        {
            var b = new Builder();
            LatitudeBands(b, 0.5f, segments, rings, 0f, 0f, 0f, 1f);
            return b.ToMesh("Sphere");
        }

        // Rows of a sphere of the given radius from the south pole (v=0) to the north pole;
        // the lower half is shifted down by lowShift and the upper half up by highShift.
        private static void LatitudeBands(Builder b, float radius, int segments, int rings, float lowShift, float highShift, float v0, float v1)
        {
            // Indices are counted from here, so the bands also fit a builder that already holds
            // vertices.
            int start = b.v.Count;
            for (int r = 0; r <= rings; r++)
            {
                float lat = -MathF.PI / 2f + MathF.PI * r / rings;
                // The halves move apart by row number; the equator row, present when rings is
                // even, stays put.
                float shift = r * 2 < rings ? -lowShift : r * 2 > rings ? highShift : 0f;
                // One vertex more than there are segments: the last repeats the first position
                // with u = 1, so the texture does not run backwards across the seam.
                for (int s = 0; s <= segments; s++)
                {
                    float lon = 2f * MathF.PI * s / segments;
                    var normal = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                    b.Add(normal * radius + new Vector3(0, shift, 0), normal,
                        new Vector2((float)s / segments, v0 + (v1 - v0) * r / rings));
                }
            }
            for (int r = 0; r < rings; r++)
                for (int s = 0; s < segments; s++)
                {
                    // Rows are segments + 1 vertices long. With 24 segments, row 1 begins at start
                    // + 25 and the vertex above it is start + 50.
                    int a = start + r * (segments + 1) + s, c = a + segments + 1;
                    b.Quad(a, a + 1, c + 1, c);
                }
        }

        private static Mesh Capsule(int segments, int rings)
        {
            // Two half spheres of radius 0.5 pulled 0.5 apart; the equator row joins them into the wall.
            var b = new Builder();
            // The poles end at y = -1 and 1. Texture v follows the row number, not the height, so
            // with 16 rings the long wall between rows 7 and 9 gets only 2/16 of it.
            LatitudeBands(b, 0.5f, segments, rings, 0.5f, 0.5f, 0f, 1f);
            return b.ToMesh("Capsule");
        }

        private static Mesh Cylinder(int segments)
        {
            var b = new Builder();
            int start = b.v.Count;
            // The wall is two rings of vertices, at y = -1 and 1, with normals pointing straight
            // out.
            for (int k = 0; k < 2; k++)
                for (int s = 0; s <= segments; s++)
                {
                    float lon = 2f * MathF.PI * s / segments;
                    var normal = new Vector3(MathF.Sin(lon), 0, MathF.Cos(lon));
                    b.Add(normal * 0.5f + new Vector3(0, k == 0 ? -1f : 1f, 0), normal, new Vector2((float)s / segments, k));
                }
            for (int s = 0; s < segments; s++)
            {
                int a = start + s, c = start + segments + 1 + s;
                b.Quad(a, a + 1, c + 1, c);
            }
            // The caps get rim vertices of their own, since their normals point up or down while
            // the wall's point sideways. As y is -1 or 1, it serves as both height and normal.
            foreach (float y in new[] { -1f, 1f })
            {
                var normal = new Vector3(0, y, 0);
                int centre = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
                int first = b.v.Count;
                for (int s = 0; s <= segments; s++)
                {
                    float lon = 2f * MathF.PI * s / segments;
                    b.Add(new Vector3(MathF.Sin(lon) * 0.5f, y, MathF.Cos(lon) * 0.5f), normal,
                        new Vector2(0.5f + MathF.Sin(lon) * 0.5f, 0.5f + MathF.Cos(lon) * 0.5f));
                }
                // Both caps list their corners in the same order; Triangle turns round whichever
                // would face inwards.
                for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
            }
            return b.ToMesh("Cylinder");
        }

        /// <summary>
        /// A 10 x 10 square centred on the origin, facing up, with 11 x 11 vertices and 200
        /// triangles.
        /// </summary>
        private static Mesh Plane()
        {
            var b = new Builder();
            const int cells = 10;
            for (int z = 0; z <= cells; z++)
                for (int x = 0; x <= cells; x++)
                    b.Add(new Vector3(x - 5f, 0, z - 5f), Vector3.UnitY, new Vector2(x / (float)cells, z / (float)cells));
            for (int z = 0; z < cells; z++)
                for (int x = 0; x < cells; x++)
                {
                    int a = z * (cells + 1) + x, c = a + cells + 1;
                    b.Quad(a, a + 1, c + 1, c);
                }
            return b.ToMesh("Plane");
        }

        /// <summary>
        /// A unit square facing -Z, with triangles on that side only.
        /// </summary>
        private static Mesh QuadMesh()
        {
            var b = new Builder();
            var normal = -Vector3.UnitZ;
            int a = b.Add(new Vector3(-0.5f, -0.5f, 0), normal, new Vector2(0, 0));
            int c = b.Add(new Vector3(0.5f, -0.5f, 0), normal, new Vector2(1, 0));
            int d = b.Add(new Vector3(0.5f, 0.5f, 0), normal, new Vector2(1, 1));
            int e = b.Add(new Vector3(-0.5f, 0.5f, 0), normal, new Vector2(0, 1));
            b.Quad(a, c, d, e);
            return b.ToMesh("Quad");
        }
    }
}
