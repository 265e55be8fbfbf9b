using System.Numerics;
using Anvil;
using Halvery.Floppet;
using static Content.Kit.UiKit;

namespace Demos.Ragdoll
{
    // The stand-alone ragdoll: an animated figure whose ragdoll skeleton follows its bones
    // while it lives. Hold K and it falls, the figure now following the ragdoll; hold R and it
    // stands again.
    public static class RagdollDemoScene
    {
        public const string Name = "RagdollDemo";

        public static void Build(Scene scene)
        {
            var kit = new ShapeKit();
            RenderSettings.ambientLight = new Color(0.4f, 0.42f, 0.46f);
            RenderSettings.skyColor = new Color(0.62f, 0.72f, 0.86f);

            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cameraObject.AddComponent<Camera>();
            cameraObject.transform.position = new Vector3(0f, 2.2f, -5f);
            cameraObject.transform.LookAt(new Vector3(0f, 1f, 0f));
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);

            kit.SolidBox("Floor", null, new Vector3(0f, -0.25f, 0f), new Vector3(20f, 0.5f, 20f), new Color(0.5f, 0.55f, 0.5f));
            RagdollFigure.Build(kit, new Vector3(0f, 0f, 0f));

            var canvas = Screen();
            Panel("Info", canvas, TopLeft, V(16, -16), V(560, 50), Ink, TopLeft);
            Label("Title", canvas, TopLeft, V(30, -22), V(540, 30), "Ragdoll: hold K to fall, R to stand", 22, TextAnchor.UpperLeft, Color.white);
        }
    }
}
