/*
 * Tests the ring of skid marks and the mesh made from it, first by adding marks by hand and then
 * with a sliding bike. AddSkidMark takes the index of the previous mark, or -1 to begin a strip,
 * and returns the new index for the next call. Rebuild turns linked marks into quads, so tests
 * that add marks by hand call it before reading markMesh.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Bike
{
    public class SkidmarkRingTests : BikeFixture
    {
        private static Skidmarks Ring(int maxMarks = 1024)
        {
            var go = new GameObject("Skidmarks");
            // Inactive while maxMarks is set, so the ring wakes with the requested size.
            go.SetActive(false);
            var marks = go.AddComponent<Skidmarks>(s => s.maxMarks = maxMarks);
            go.SetActive(true);
            return marks;
        }

        [Fact]
        public void A_strip_along_z_has_edges_either_side_and_its_start_takes_the_next_tangent()
        {
            var ring = Ring();
            int a = ring.AddSkidMark(new Vector3(0f, 0f, 0f), Vector3.UnitY, 1f, -1);
            int b = ring.AddSkidMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 1f, a);
            int c = ring.AddSkidMark(new Vector3(0f, 0f, 2f), Vector3.UnitY, 1f, b);
            Assert.Equal((0, 1, 2), (a, b, c));
            foreach (var s in ring.skidmarks.Take(3))
            {
                // Each edge lies 0.1375 from the centre line, a strip 0.275 wide, and the marks
                // are lifted 0.02 along the normal.
                Assert.Equal(0.1375f, MathF.Abs(s.posl.X), 4);
                Assert.Equal(-s.posl.X, s.posr.X, 4);
                Assert.Equal(0.02f, s.pos.Y, 4);
            }
            // A first mark has no predecessor to take a direction from, so it receives the tangent
            // of the second.
            Assert.Equal(ring.skidmarks[1].tangent, ring.skidmarks[0].tangent);
            ring.Rebuild();
            var mesh = ring.markMesh!;
            // Three linked marks give two quads of four vertices each.
            Assert.Equal(8, mesh.vertexCount);
            var v = mesh.vertices;
            var t = mesh.triangles;
            for (int i = 0; i < t.Length; i += 3)
                Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0f, "quads face up");
        }

        [Theory]
        [InlineData(2.5f, 1f, 0)]
        [InlineData(0.4f, 0.4f, 0)]
        [InlineData(-0.1f, 0f, -1)]
        public void Intensity_is_capped_and_negative_marks_are_refused(float given, float stored, int answer)
        {
            var ring = Ring();
            Assert.Equal(answer, ring.AddSkidMark(Vector3.Zero, Vector3.UnitY, given, -1));
            if (answer >= 0) Assert.Equal(stored, ring.skidmarks[0].intensity);
            else Assert.Equal(0, ring.numMarks);
        }

        [Fact]
        public void Past_the_ring_the_oldest_mark_is_overwritten_and_no_quad_joins_it()
        {
            var ring = Ring(4);
            int last = -1;
            for (int i = 0; i < 6; i++) last = ring.AddSkidMark(new Vector3(0f, 0f, i), Vector3.UnitY, 0.5f, last);
            // With four slots, the fifth mark (z = 4) goes into slot 4 % 4 = 0 and replaces the
            // first.
            Assert.Equal(new Vector3(0f, 0.02f, 4f), ring.skidmarks[0].pos);
            ring.Rebuild();
            // Marks 2..5 remain; a quad joins only a predecessor newer than the oldest: 3-4 and 4-5.
            var z = ring.markMesh!.vertices.Select(p => p.Z).Distinct().OrderBy(x => x).ToArray();
            Assert.Equal(new[] { 3f, 4f, 5f }, z);
            Assert.Equal(8, ring.markMesh.vertexCount);
            // Intensity travels to the mesh as the alpha of the vertex colours.
            Assert.All(ring.markMesh.colors, c => Assert.Equal(0.5f, c.a));
        }

        [Fact]
        public void Wheels_get_a_mark_layer_on_the_first_late_frame_and_a_sliding_wheel_lays_marks()
        {
            Street();
            var ring = Ring();
            var m = BuildBike(new Vector3(0f, 0.05f, 0f), c => c.controlMode = ControlMode.touch);
            Frames(2);
            Assert.All(m.control.wheels, w => Assert.NotNull(w.collider!.GetComponent<WheelSkidmarks>()));
            Frames(30);
            // The bike faces along Z, so 12 along X is a pure sideways slide.
            m.body.velocity = new Vector3(12f, 0f, 0f);
            Frames(10);
            Assert.True(ring.numMarks >= 2);
            Assert.True(ring.markMesh!.vertexCount > 0);
        }
    }
}
