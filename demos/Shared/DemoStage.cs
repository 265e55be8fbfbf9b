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

        // The open-air light of the vehicle yards: a blue sky, a cool ambient and a bright sun.
        public static void OpenAirDaylight()
        {
            RenderSettings.ambientLight = new Color(0.36f, 0.38f, 0.44f);
            RenderSettings.skyColor = new Color(0.52f, 0.68f, 0.88f);
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.intensity = 0.9f;
            sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);
        }
    }
}
