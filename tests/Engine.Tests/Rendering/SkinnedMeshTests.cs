/*
 * Checks how SkinnedMeshRenderer turns bones, weights, bind poses and blend shapes into drawn
 * vertices and bounds. Most tests build a two-bone rig with TwoBones, change a bone or the
 * renderer, run frames and read skinnedMesh or bounds. Those results are in world space and are
 * brought up to date by the frame, so Frames has to run between a change and its check. The
 * expected numbers follow from the bind pose, in which the upper bone stands one unit above the
 * lower.
 */
using System.Numerics;
using Anvil;
using Engine.Tests.Mathematics;

namespace Engine.Tests.Rendering
{
    public class SkinnedMeshTests : EngineFixture
    {
        // Two bones: one at the origin, one a unit up; the mesh is bound in this pose.
        private static (SkinnedMeshRenderer renderer, Transform lower, Transform upper) TwoBones(Vector3[] vertices, BoneWeight[] weights)
        {
            var root = new GameObject("Skinned");
            var lower = new GameObject("Lower").transform;
            lower.SetParent(root.transform, false);
            var upper = new GameObject("Upper").transform;
            upper.SetParent(lower, false);
            // The pose must be final before the bind poses are taken below, or the mesh would be
            // bound to the wrong place.
            upper.localPosition = Vector3.UnitY;
            var mesh = new Mesh { vertices = vertices };
            // Rounds down to whole triangles: three or four vertices both give the indices 0, 1,
            // 2.
            mesh.triangles = Enumerable.Range(0, vertices.Length / 3 * 3).ToArray();
            mesh.boneWeights = weights;
            // A bind pose takes a vertex from mesh space into its bone's space. The root still
            // stands at the origin, so the inverse of the bone's world matrix is enough.
            mesh.bindposes = new[] { Inverse(RenderMath.LocalToWorld(lower)), Inverse(RenderMath.LocalToWorld(upper)) };
            var renderer = root.AddComponent<SkinnedMeshRenderer>();
            renderer.sharedMesh = mesh;
            // The order must match the bind poses and the weight indices: 0 is lower, 1 is upper.
            renderer.bones = new[] { lower, upper };
            renderer.rootBone = lower;
            return (renderer, lower, upper);
        }

        private static Matrix4x4 Inverse(Matrix4x4 m)
        {
            Matrix4x4.Invert(m, out var inverse);
            return inverse;
        }

        /// <summary>
        /// The vertex (1, 1, 0) is (1, 0, 0) seen from the upper bone. The turn makes that (0, 0,
        /// -1), which is (0, 1, -1) in the world. Half of this plus half of the unmoved (1, 1, 0)
        /// gives (0.5, 1, -0.5).
        /// </summary>
        [Theory]
        [InlineData(1f, 0f, 1f, 1f, 0f)]
        [InlineData(0.5f, 0.5f, 0.5f, 1f, -0.5f)]
        [InlineData(0f, 1f, 0f, 1f, -1f)]
        public void A_vertex_follows_its_bones_by_weight(float lowerWeight, float upperWeight, float x, float y, float z)
        {
            var vertices = new[] { new Vector3(1f, 1f, 0f), Vector3.Zero, new Vector3(0f, 0f, 1f) };
            var weights = new[] { BoneWeight.Pair(0, lowerWeight, 1, upperWeight), BoneWeight.Single(0), BoneWeight.Single(0) };
            var (renderer, _, upper) = TwoBones(vertices, weights);

            // A quarter turn about up takes the upper bone's +X to -Z.
            upper.localRotation = Rotations.Euler(0f, 90f, 0f);
            Frames(1);

            VectorAssert.Near(new Vector3(x, y, z), renderer.skinnedMesh!.vertexSpan[0], 1e-4f);
            // This vertex hangs on the lower bone alone, so turning the upper one must not move
            // it.
            VectorAssert.Near(Vector3.Zero, renderer.skinnedMesh.vertexSpan[1], 1e-4f);
        }

        [Fact]
        public void A_copy_keeps_its_bones_inside_the_copy()
        {
            var vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
            var (renderer, lower, upper) = TwoBones(vertices, new[] { BoneWeight.Single(1), BoneWeight.Single(1), BoneWeight.Single(1) });
            // The bones are children of the copied object, so the copy's bone array has to point
            // at the new children, in the same order, and not at the source's.
            var copy = EngineObject.Instantiate(renderer.gameObject).GetComponent<SkinnedMeshRenderer>()!;
            var bones = copy.bones;
            Assert.Equal(new[] { "Lower", "Upper" }, bones.Select(b => b!.name));
            Assert.NotSame(lower, bones[0]);
            Assert.True(bones[1]!.IsChildOf(copy.transform));
            Assert.NotSame(upper, bones[1]);
        }

        [Fact]
        public void An_empty_bone_is_taken_as_the_renderers_object()
        {
            var vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
            var (renderer, _, upper) = TwoBones(vertices, new[] { BoneWeight.Single(1), BoneWeight.Single(1), BoneWeight.Single(1) });
            renderer.bones = new[] { renderer.bones[0], null };
            renderer.transform.position = new Vector3(0f, 2f, 0f);
            Frames(1);
            // The upper bind pose takes the vertex from 0 to -1, and the renderer's object,
            // standing in for the missing bone, lifts it by 2.
            Assert.Equal(1f, renderer.skinnedMesh!.vertexSpan[0].Y, 4);
        }

        [Fact]
        public void The_bounds_follow_a_bone_after_the_frame()
        {
            var vertices = new[] { new Vector3(0f, 1f, 0f), new Vector3(0.5f, 1.5f, 0f), new Vector3(0f, 1.5f, 0.5f) };
            var weights = new[] { BoneWeight.Single(1), BoneWeight.Single(1), BoneWeight.Single(1) };
            var (renderer, _, upper) = TwoBones(vertices, weights);
            Frames(1);
            Assert.Equal(1.5f, renderer.bounds.max.Y, 4);

            // Only the bone moves, not the renderer's object, so the bounds must come from the
            // skinned vertices: the top goes from 1.5 to 6.5 and the left side from 0 to 3.
            upper.position += new Vector3(3f, 5f, 0f);
            Frames(1);
            Assert.Equal(6.5f, renderer.bounds.max.Y, 4);
            Assert.Equal(3f, renderer.bounds.min.X, 4);
        }

        /// <summary>
        /// A weight of 100 adds the whole offset of the shape. At 50 the first vertex rises from 1
        /// by half a unit, to 1.5.
        /// </summary>
        [Theory]
        [InlineData(0f, 1f)]
        [InlineData(50f, 1.5f)]
        [InlineData(100f, 2f)]
        public void A_mesh_without_bones_is_drawn_with_its_object_and_its_blend_shapes(float weight, float y)
        {
            var go = new GameObject("Shaped");
            go.transform.position = new Vector3(3f, 0f, 0f);
            var mesh = new Mesh { vertices = new[] { Vector3.UnitY, Vector3.Zero, Vector3.UnitX } };
            mesh.triangles = new[] { 0, 1, 2 };
            mesh.AddBlendShapeFrame("Up", new[] { Vector3.UnitY, Vector3.Zero, Vector3.Zero });
            var renderer = go.AddComponent<SkinnedMeshRenderer>();
            renderer.sharedMesh = mesh;
            renderer.SetBlendShapeWeight(0, weight);
            Frames(1);
            VectorAssert.Near(new Vector3(3f, y, 0f), renderer.skinnedMesh!.vertexSpan[0]);
            Assert.Equal(y, renderer.bounds.max.Y, 4);
        }

        [Fact]
        public void A_mesh_whose_bind_poses_do_not_match_its_bones_is_drawn_rigidly_and_said_once()
        {
            var vertices = new[] { new Vector3(1f, 1f, 0f), Vector3.Zero, new Vector3(0f, 0f, 1f) };
            var weights = new[] { BoneWeight.Single(1), BoneWeight.Single(1), BoneWeight.Single(1) };
            var (renderer, lower, upper) = TwoBones(vertices, weights);
            // One bone now faces two bind poses, and the weights name index 1, which the array no
            // longer has. The mesh then moves with its object: (1, 1, 0) raised by 2 is (1, 3, 0).
            renderer.bones = new[] { lower };
            renderer.transform.position = new Vector3(0f, 2f, 0f);
            using var log = Log.Capture();
            // Two frames, so that a message repeated per frame would fail the single-entry check.
            Frames(2);
            VectorAssert.Near(new Vector3(1f, 3f, 0f), renderer.skinnedMesh!.vertexSpan[0]);
            Assert.Single(log.Entries);
        }
    }
}
