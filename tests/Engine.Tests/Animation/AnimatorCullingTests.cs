using System.Numerics;
using Anvil;
using static Engine.Tests.Animation.AnimationTestKit;

namespace Engine.Tests.Animation
{
    // A sliding animator with a box below it, in front of the camera or behind it.
    public class AnimatorCullingTests : EngineFixture
    {
        [Theory]
        [InlineData(AnimatorCullingMode.AlwaysAnimate, false, true)]
        [InlineData(AnimatorCullingMode.AlwaysAnimate, true, true)]
        [InlineData(AnimatorCullingMode.CullUpdateTransforms, false, false)]
        [InlineData(AnimatorCullingMode.CullUpdateTransforms, true, true)]
        [InlineData(AnimatorCullingMode.CullCompletely, false, false)]
        [InlineData(AnimatorCullingMode.CullCompletely, true, true)]
        public void Culling_acts_only_while_unseen(AnimatorCullingMode mode, bool seen, bool moves)
        {
            new GameObject("Camera") { tag = Tags.MainCamera }.AddComponent<Camera>();
            var controller = new AnimatorController("Slide");
            controller.AddMotion(LinearX("Slide", 0f, 1f, 10f));
            var animator = AnimatorWith(controller);
            animator.cullingMode = mode;
            var box = Primitives.Create(PrimitiveType.Cube);
            box.transform.SetParent(animator.transform, false);
            animator.transform.position = new Vector3(0f, 0f, seen ? 10f : -10f);

            Frames(5, 0.1f);

            Assert.Equal(moves, X(animator) > 0f);
        }

        [Fact]
        public void A_completely_culled_animator_resumes_where_it_stopped_once_seen()
        {
            new GameObject("Camera") { tag = Tags.MainCamera }.AddComponent<Camera>();
            var controller = new AnimatorController("Slide");
            controller.AddMotion(LinearX("Slide", 0f, 10f, 10f));
            var animator = AnimatorWith(controller);
            animator.cullingMode = AnimatorCullingMode.CullCompletely;
            Primitives.Create(PrimitiveType.Cube).transform.SetParent(animator.transform, false);
            animator.transform.position = new Vector3(0f, 0f, 10f);
            Frames(3, 0.1f);

            // Seen or not is known once a frame is drawn, so the animator stops one frame later.
            animator.transform.position = new Vector3(X(animator), 0f, -10f);
            Frames(1, 0.1f);
            float stopped = X(animator);
            Frames(10, 0.1f);
            Assert.Equal(stopped, X(animator), 3);

            animator.transform.position = new Vector3(stopped, 0f, 10f);
            Frames(3, 0.1f);
            Assert.InRange(X(animator), stopped + 0.05f, stopped + 0.45f);
        }

        // A completely culled animator behind the camera, with or without a child reaching in
        // front of it: the children that count follow the hierarchy as it changes between frames.
        [Theory]
        [InlineData("add seen child", false, true)]
        [InlineData("detach seen child", true, false)]
        [InlineData("switch seen child off", true, false)]
        [InlineData("destroy seen child", true, false)]
        [InlineData("disable seen child's renderer", true, false)]
        public void A_completely_culled_animator_follows_the_children_it_has(string change, bool movesBefore, bool movesAfter)
        {
            new GameObject("Camera") { tag = Tags.MainCamera }.AddComponent<Camera>();
            var controller = new AnimatorController("Slide");
            controller.AddMotion(LinearX("Slide", 0f, 100f, 100f));
            var animator = AnimatorWith(controller);
            animator.cullingMode = AnimatorCullingMode.CullCompletely;
            Primitives.Create(PrimitiveType.Cube).transform.SetParent(animator.transform, false);
            animator.transform.position = new Vector3(0f, 0f, -10f);
            GameObject? seen = null;
            void AddSeenChild()
            {
                seen = Primitives.Create(PrimitiveType.Cube);
                seen.transform.SetParent(animator.transform, false);
                seen.transform.localPosition = new Vector3(0f, 0f, 30f);
            }
            if (movesBefore) AddSeenChild();
            bool Moves()
            {
                Frames(2, 0.1f);
                float before = X(animator);
                Frames(3, 0.1f);
                return X(animator) > before;
            }
            Assert.Equal(movesBefore, Moves());

            switch (change)
            {
                case "add seen child": AddSeenChild(); break;
                case "detach seen child": seen!.transform.SetParent(null, true); break;
                case "switch seen child off": seen!.SetActive(false); break;
                case "destroy seen child": EngineObject.DestroyImmediate(seen!); break;
                default: seen!.GetComponent<MeshRenderer>()!.enabled = false; break;
            }
            Assert.Equal(movesAfter, Moves());
        }
    }
}
