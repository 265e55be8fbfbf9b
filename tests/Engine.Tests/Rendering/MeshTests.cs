/*
 * Tests the mesh container and its built-in shapes. The primitive tests check counts, sizes and
 * winding; the others build small meshes by hand and follow what happens to derived data (normals,
 * bounds, colour flag, version) when the vertices, triangles or colours are set. Vertices have to
 * be assigned before triangles and colours, since those are judged against the current vertex
 * count. The last two tests go through MeshFilter and MeshRenderer to cover private copies and
 * world-space bounds.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Rendering
{
    public class MeshTests : EngineFixture
    {
        /// <summary>
        /// The cube has 6 faces with 4 vertices and 2 triangles each. The plane is a grid of 10 by
        /// 10 cells: 11 * 11 = 121 vertices and 10 * 10 * 2 = 200 triangles.
        /// </summary>
        [Theory]
        [InlineData(PrimitiveType.Cube, 24, 12)]
        [InlineData(PrimitiveType.Quad, 4, 2)]
        [InlineData(PrimitiveType.Plane, 121, 200)]
        public void Flat_primitives_have_the_expected_counts(PrimitiveType type, int vertices, int triangles)
        {
            var mesh = Mesh.CreatePrimitive(type);
            Assert.Equal(vertices, mesh.vertexCount);
            Assert.Equal(triangles * 3, mesh.triangles.Length);
            Assert.Equal(vertices, mesh.normals.Length);
            Assert.Equal(vertices, mesh.uv.Length);
        }

        // Whether some vertex colour lets the background through follows every edit of the colours.
        [Fact]
        public void See_through_vertex_colours_are_found_again_after_an_edit()
        {
            var mesh = new Mesh { vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, triangles = new[] { 0, 1, 2 } };
            Assert.False(mesh.hasSeeThroughColors);
            mesh.colors = new[] { Color.white, Color.red, Color.white };
            Assert.False(mesh.hasSeeThroughColors);
            mesh.colors = new[] { Color.white, new Color(1f, 1f, 1f, 0.5f), Color.white };
            Assert.True(mesh.hasSeeThroughColors);
            // A different vertex count drops the colours, which no longer fit, and the flag has to
            // fall back to false with them.
            mesh.vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One };
            Assert.False(mesh.hasSeeThroughColors);
            mesh.colors = new[] { Color.white, Color.white, Color.white, Color.clear };
            Assert.True(mesh.hasSeeThroughColors);
            mesh.Clear();
            Assert.False(mesh.hasSeeThroughColors);
        }

        [Theory]
        [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
        [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
        [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
        [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
        [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
        [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
        public void Primitives_are_centred_with_unit_sizes(PrimitiveType type, float x, float y, float z)
        {
            var b = Mesh.CreatePrimitive(type).bounds;
            Assert.True(Vector3.Distance(Vector3.Zero, b.center) < 1e-4f, $"centre {b.center}");
            // The plane is flat in Y and the quad in Z, hence the zero sizes; capsule and cylinder
            // are two units tall.
            Assert.True(Vector3.Distance(new Vector3(x, y, z), b.size) < 1e-3f, $"size {b.size}");
        }

        // Every triangle must wind clockwise seen from outside: its cross-product normal agrees
        // with its vertices' normals. A flipped triangle would be culled by the window.
        [Theory]
        [InlineData(PrimitiveType.Cube)]
        [InlineData(PrimitiveType.Sphere)]
        [InlineData(PrimitiveType.Capsule)]
        [InlineData(PrimitiveType.Cylinder)]
        [InlineData(PrimitiveType.Plane)]
        [InlineData(PrimitiveType.Quad)]
        public void Triangles_face_the_way_their_normals_point(PrimitiveType type)
        {
            var mesh = Mesh.CreatePrimitive(type);
            var v = mesh.vertices;
            var n = mesh.normals;
            var t = mesh.triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                // The cross product of the two edges from the first corner gives the facing. Its
                // dot product with the sum of the corner normals is positive only if both point to
                // the same side, and a triangle without area gives 0 and fails too.
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"triangle {i / 3} is flipped");
            }
            // These shapes are closed around the origin, so a vertex position itself points
            // outwards. Plane and quad pass through the origin, where the dot product would be 0,
            // and are left out.
            if (type is PrimitiveType.Cube or PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder)
                for (int i = 0; i < v.Length; i++)
                    Assert.True(Vector3.Dot(n[i], v[i]) > 0f, $"normal {i} points inwards");
        }

        [Fact]
        public void Recalculated_normals_follow_clockwise_winding_and_average_shared_vertices()
        {
            var mesh = new Mesh();
            // A quad in the XY plane, clockwise as seen from -Z: it faces -Z.
            mesh.vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)];
            // For the first triangle the edges (0,1,0) and (1,1,0) have the cross product
            // (0,0,-1), which is the expected normal.
            mesh.triangles = [0, 1, 2, 0, 2, 3];
            mesh.RecalculateNormals();
            foreach (var normal in mesh.normals) Assert.Equal(-Vector3.UnitZ, normal);

            // A roof of two slopes sharing a ridge. Ridge vertex 1 belongs to one left and two
            // right triangles of equal area, so its normal leans right: (-1,1,0)+2*(1,1,0).
            var roof = new Mesh();
            roof.vertices = [new(-1, 0, 0), new(0, 1, 0), new(0, 1, 1), new(-1, 0, 1), new(1, 0, 0), new(1, 0, 1)];
            roof.triangles = [0, 3, 2, 0, 2, 1, 1, 2, 5, 1, 5, 4];
            roof.RecalculateNormals();
            var n = roof.normals;
            Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 3, 0)), n[1]) < 1e-5f, $"ridge {n[1]}");
            // Vertex 0 touches just the two left triangles. Both have the cross product (-1,1,0),
            // so averaging doesn't turn its normal.
            Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-1, 1, 0)), n[0]) < 1e-5f, $"eave {n[0]}");
        }

        [Fact]
        public void Bounds_follow_the_vertices_and_arrays_are_copies()
        {
            var mesh = new Mesh();
            mesh.vertices = [new(-1, 2, 3), new(4, -5, 6)];
            // Minimum and maximum are taken for each axis separately, so a corner may mix
            // vertices: here X and Z come from the first one and Y from the second.
            Assert.Equal(new Vector3(-1, -5, 3), mesh.bounds.min);
            Assert.Equal(new Vector3(4, 2, 6), mesh.bounds.max);
            var copy = mesh.vertices;
            copy[0] = new Vector3(100, 100, 100);
            Assert.Equal(new Vector3(-1, 2, 3), mesh.vertices[0]);
            int before = mesh.version;
            // Editing the returned array changed nothing in the mesh; only assigning it does, and
            // the version must then differ so that users of the mesh can tell.
            mesh.vertices = copy;
            Assert.NotEqual(before, mesh.version);
        }

        [Fact]
        public void Triangles_outside_the_vertices_are_refused()
        {
            using var log = Log.Capture();
            var mesh = new Mesh();
            mesh.vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
            mesh.triangles = [0, 1, 2];
            // With three vertices the valid indices are 0 to 2, so 3 is refused. The next line is
            // refused because two indices don't make a whole triangle. Each attempt logs one error
            // and leaves the previous triangles in place.
            mesh.triangles = [0, 1, 3];
            mesh.triangles = [0, 1];
            Assert.Equal(new[] { 0, 1, 2 }, mesh.triangles);
            Assert.Equal(2, log.MessagesAt(LogLevel.Error).Count);
            // Index 2 loses its vertex here, so the triangles are cleared rather than left
            // pointing past the end.
            mesh.vertices = [Vector3.Zero, Vector3.UnitX];
            Assert.Empty(mesh.triangles);
        }

        [Fact]
        public void Mesh_filter_mesh_is_a_private_copy()
        {
            var a = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshFilter>()!;
            var b = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshFilter>()!;
            Assert.Same(a.sharedMesh, b.sharedMesh);
            var own = a.mesh!;
            // 24 zero vectors match the cube's vertex count but collapse this copy to a point; the
            // other cube must still be one unit wide.
            own.vertices = new Vector3[24];
            Assert.NotSame(own, b.sharedMesh);
            Assert.Equal(1f, b.sharedMesh!.bounds.size.X, 4);
        }

        [Fact]
        public void Renderer_bounds_are_in_world_space()
        {
            var go = Primitives.Create(PrimitiveType.Cube);
            go.transform.position = new Vector3(10, 0, 0);
            go.transform.localScale = new Vector3(2, 4, 2);
            go.transform.rotation = Rotations.Euler(0, 45, 0);
            var b = go.GetComponent<MeshRenderer>()!.bounds;
            Assert.Equal(10f, b.center.X, 4);
            Assert.Equal(4f, b.size.Y, 4);
            // Turned by 45 degrees about Y, the 2 by 2 footprint spans its diagonal, 2 * sqrt(2)
            // or about 2.83. The height of 4 is not affected by that turn.
            Assert.Equal(2f * MathF.Sqrt(2f), b.size.X, 3);
        }
    }
}
