using System.Numerics;
using Anvil;

namespace Engine.Tests.Rendering
{
    public class VisibilityTests : EngineFixture
    {
        private sealed class VisibilityProbe : Behaviour
        {
            public readonly List<string> calls = new();
            private void OnBecameVisible() => calls.Add("visible");
            private void OnBecameInvisible() => calls.Add("invisible");
        }

        private static (MeshRenderer renderer, VisibilityProbe probe) Scene()
        {
            var cam = new GameObject("Cam") { tag = Tags.MainCamera }.AddComponent<Camera>();
            cam.farClipPlane = 100f;
            var box = Primitives.Create(PrimitiveType.Cube);
            box.transform.position = new Vector3(0, 0, 10);
            return (box.GetComponent<MeshRenderer>()!, box.AddComponent<VisibilityProbe>());
        }

        [Fact]
        public void Callbacks_fire_once_per_change()
        {
            var (renderer, probe) = Scene();
            Frames(3);
            Assert.True(renderer.isVisible);
            Assert.Equal(new[] { "visible" }, probe.calls);

            renderer.transform.position = new Vector3(0, 0, -10);
            Frames(2);
            Assert.False(renderer.isVisible);
            Assert.Equal(new[] { "visible", "invisible" }, probe.calls);

            renderer.transform.position = new Vector3(0, 0, 50);
            Frames();
            Assert.True(renderer.isVisible);
        }

        [Theory]
        [InlineData(0f, 0f, 150f)]   // past the far plane
        [InlineData(30f, 0f, 10f)]   // off to the side
        [InlineData(0f, 0f, 0.1f)]   // around the eye, before the near plane: part of the box still reaches in
        public void Frustum_decides(float x, float y, float z)
        {
            var (renderer, _) = Scene();
            renderer.transform.position = new Vector3(x, y, z);
            Frames();
            Assert.Equal(z is > 0.05f and < 1f, renderer.isVisible);
        }

        [Fact]
        public void Disabled_renderer_and_masked_layer_are_not_visible()
        {
            var (renderer, probe) = Scene();
            Frames();
            renderer.enabled = false;
            Frames();
            Assert.False(renderer.isVisible);
            Assert.Equal(new[] { "visible", "invisible" }, probe.calls);

            renderer.enabled = true;
            renderer.gameObject.layer = 5;
            Camera.main!.cullingMask = ~(1 << 5);
            Frames();
            Assert.False(renderer.isVisible);
            Camera.main!.cullingMask = -1;
            Frames();
            Assert.True(renderer.isVisible);
        }

        [Fact]
        public void Without_a_camera_nothing_is_visible()
        {
            var box = Primitives.Create(PrimitiveType.Cube);
            Frames();
            Assert.False(box.GetComponent<MeshRenderer>()!.isVisible);
        }

        // The frame's world matrix follows every change of the pose, an ancestor's included,
        // whether or not frames passed in between.
        [Theory]
        [InlineData("move parent")]
        [InlineData("turn parent")]
        [InlineData("scale grandparent")]
        [InlineData("new parent")]
        [InlineData("move self")]
        public void The_frame_items_follow_a_moved_pose(string change)
        {
            var grandparent = new GameObject("Grandparent");
            var parent = new GameObject("Parent");
            parent.transform.SetParent(grandparent.transform, false);
            var box = Primitives.Create(PrimitiveType.Cube);
            box.transform.SetParent(parent.transform, false);
            box.transform.localPosition = new Vector3(1f, 0f, 0f);
            var module = EngineLoop.GetModule<RenderModule>();
            module.CollectItems();
            Frames(2);

            switch (change)
            {
                case "move parent": parent.transform.position = new Vector3(0f, 5f, 0f); break;
                case "turn parent": parent.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
                case "scale grandparent": grandparent.transform.localScale = new Vector3(3f, 3f, 3f); break;
                case "new parent":
                    var other = new GameObject("Other");
                    other.transform.position = new Vector3(0f, 0f, 7f);
                    box.transform.SetParent(other.transform, false);
                    break;
                default: box.transform.localPosition = new Vector3(2f, 0f, 0f); break;
            }
            module.CollectItems();

            var item = module.frameItems.Single(i => ReferenceEquals(i.renderer, box.GetComponent<MeshRenderer>()));
            Assert.Equal(RenderMath.LocalToWorld(box.transform), item.localToWorld);
            Assert.Equal(box.transform.position, item.bounds.center);
        }
    }
}
