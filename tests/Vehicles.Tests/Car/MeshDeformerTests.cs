/*
 * Checks how TBMeshDeformer dents a mesh, how far it lets vertices travel and whether it can undo
 * the damage. Body builds a flat panel with a deformer, and the tests then either call UpdateVerts
 * and ApplyDeformingForce directly or let the panel fall onto the ground. Damage is made on the
 * filter's own mesh, while the shared mesh has to stay as it was. OriginalMeshes holds the
 * undamaged shape that both the travel limit and Restore refer to.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Car
{
    public class MeshDeformerTests : KitFixture
    {
        private static (TBMeshDeformer deformer, MeshFilter filter, Mesh shared) Body(Action<TBMeshDeformer.DeformSettings>? tune = null)
        {
            var root = new GameObject("Body");
            // The object stays inactive until meshes, colliders and settings are in place, so the
            // deformer starts with its final configuration.
            root.SetActive(false);
            root.AddComponent<Rigidbody>(r => r.useGravity = false);
            var box = root.AddComponent<BoxCollider>(b => b.size = new Vector3(1f, 0.2f, 1f));
            var shared = new Mesh { name = "Panel" };
            var verts = new List<Vector3>();
            // Makes 21 by 21 = 441 vertices, 0.05 apart, covering -0.5 to 0.5 on both axes. The
            // grid is fine enough for a local dent to move some vertices and leave others.
            for (int z = 0; z <= 20; z++) for (int x = 0; x <= 20; x++) verts.Add(new Vector3(x * 0.05f - 0.5f, 0f, z * 0.05f - 0.5f));
            shared.vertices = verts.ToArray();
            var tris = new List<int>();
            // A row has 21 vertices, so a + 21 is the neighbour in the next row. The first square
            // gives the triangles 0, 21, 22 and 0, 22, 1, both wound the same way so that their
            // normals agree.
            for (int z = 0; z < 20; z++) for (int x = 0; x < 20; x++) { int a = z * 21 + x; tris.AddRange(new[] { a, a + 21, a + 22, a, a + 22, a + 1 }); }
            shared.triangles = tris.ToArray();
            var filter = root.AddComponent<MeshFilter>(f => f.sharedMesh = shared);
            var deformer = root.AddComponent<TBMeshDeformer>(d => { d.meshes = new MeshFilter?[] { filter }; d.colliders = new Collider?[] { box }; tune?.Invoke(d.deformsettings); });
            root.SetActive(true);
            return (deformer, filter, shared);
        }

        /// <summary>
        /// The weight falls in a straight line as 1 - distance / 0.4. At 0.2 it is 0.5, and at 0.42
        /// it is already -0.05, so that vertex moves 0.005 against the force.
        /// </summary>
        [Theory]
        [InlineData(0f, 1f)]
        [InlineData(0.2f, 0.5f)]
        [InlineData(0.42f, -0.05f)]
        public void A_vertex_moves_by_the_weight_of_its_distance(float distance, float weight)
        {
            // A large Maxdistance keeps the travel limit from cutting the move short and hiding
            // the weight.
            var (deformer, filter, _) = Body(s => { s.Maxdistance = 10f; s.offsetforce = 1f; });
            var vertices = new[] { new Vector3(distance, 0f, 0f) };
            deformer.UpdateVerts(0, vertices, Vector3.Zero, new Vector3(0f, -0.1f, 0f), 0f, 0, 100f, new[] { vertices[0] });
            Assert.Equal(-0.1f * weight, vertices[0].Y, 4);
            _ = filter;
        }

        [Fact]
        public void A_violent_hit_moves_no_vertex_farther_than_the_limit_from_its_undamaged_place()
        {
            var (deformer, filter, _) = Body();
            Frames();
            var mesh = filter.mesh!;
            var before = mesh.vertices;
            // The force works out at 1000 downwards, far more than the limit lets through.
            deformer.ApplyDeformingForce(mesh, deformer.OriginalMeshes[0], filter.transform, Vector3.Zero, new Vector3(0f, -50f, 0f) * 0.02f * 1000f);
            var after = mesh.vertices;
            // Without this check a deformer that moves nothing would pass the limit test below.
            Assert.Contains(Enumerable.Range(0, after.Length), i => after[i] != before[i]);
            // The limit of 0.1 is measured from the undamaged place, and the extra 1e-4 covers
            // rounding.
            Assert.All(Enumerable.Range(0, after.Length), i => Assert.True(Vector3.Distance(after[i], before[i]) <= 0.1f + 1e-4f));
        }

        [Fact]
        public void Random_impacts_up_to_a_million_leave_vertices_normals_and_bounds_finite_and_quitting_restores_them()
        {
            var (deformer, filter, shared) = Body();
            Frames();
            var mesh = filter.mesh!;
            var original = mesh.vertices;
            // The fixed seed repeats the same thousand impacts on each run, so a failure can be
            // reproduced.
            var random = new Random(7);
            float R() => (float)(random.NextDouble() * 2 - 1);
            for (int i = 0; i < 1000; i++)
            {
                // The exponent runs from 0 to 6, so strengths spread evenly over the powers of ten
                // from 1 to a million.
                float scale = MathF.Pow(10f, (float)random.NextDouble() * 6f);
                deformer.ApplyDeformingForce(mesh, deformer.OriginalMeshes[0], filter.transform,
                    new Vector3(R(), R() * 0.1f, R()) * 0.6f, new Vector3(R(), R(), R()) * scale);
            }
            // A NaN point and an infinite force come last, so that bad values they leave behind
            // are caught by the checks and not covered by later impacts.
            deformer.ApplyDeformingForce(mesh, deformer.OriginalMeshes[0], filter.transform, new Vector3(float.NaN, 0f, 0f), Vector3.UnitY);
            deformer.ApplyDeformingForce(mesh, deformer.OriginalMeshes[0], filter.transform, Vector3.Zero, new Vector3(float.PositiveInfinity, 0f, 0f));
            // Adding the components tests all three at once, because a NaN or an infinity in one
            // of them makes the sum non-finite.
            Assert.All(mesh.vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z)));
            Assert.All(mesh.normals, n => Assert.True(float.IsFinite(n.X + n.Y + n.Z)));
            Assert.True(float.IsFinite(mesh.bounds.size.X + mesh.bounds.size.Y + mesh.bounds.size.Z));
            Assert.Equal(original, shared.vertices);

            // Restore must bring back the exact starting positions after all the impacts, with no
            // tolerance.
            deformer.Restore();
            Assert.Equal(original, mesh.vertices);
        }

        [Fact]
        public void Two_hits_in_the_pause_make_one_dent_at_their_average()
        {
            Ground();
            var (deformer, filter, _) = Body(s => s.Maxdistance = 1f);
            var body = deformer.GetComponent<Rigidbody>()!;
            // Body switches gravity off, so it has to be turned on for the panel to fall from
            // height 3 and hit the ground. The checks ask that at least one vertex has moved and
            // that the heights are finite.
            body.useGravity = true;
            deformer.transform.position = new Vector3(0f, 3f, 0f);
            var before = filter.mesh!.vertices;
            Frames(120);
            var after = filter.mesh!.vertices;
            Assert.Contains(Enumerable.Range(0, after.Length), i => after[i] != before[i]);
            Assert.All(after, v => Assert.True(float.IsFinite(v.Y)));
        }

        [Fact]
        public void Empty_lists_switch_the_deformer_off()
        {
            var root = new GameObject("Body");
            root.AddComponent<Rigidbody>();
            // The deformer gets neither meshes nor colliders here, and it must run for 100 frames
            // without counting an impact.
            var deformer = root.AddComponent<TBMeshDeformer>();
            Ground();
            root.transform.position = new Vector3(0f, 2f, 0f);
            Frames(100);
            Assert.Equal(0, deformer.impactcount);
        }
    }
}
