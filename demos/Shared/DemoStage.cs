using System.Numerics;
using Anvil;

namespace Demos
{
    // The camera and sun that the small demo scenes share.
    public static class DemoStage
    {
        public static void CameraAndSun()
        {
            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cameraObject.AddComponent<Camera>();
            cameraObject.transform.position = new Vector3(0f, 4f, -9f);
            cameraObject.transform.LookAt(new Vector3(0f, 0.5f, 0f));

            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);
        }
    }
}
