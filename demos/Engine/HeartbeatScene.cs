using System.Numerics;
using Anvil;

namespace Demos.Engine
{
    // A tiny scene whose objects report their callbacks; proves the loop runs headless. In a
    // window a camera shows the two objects: a cube and the small sphere beside it.
    public static class HeartbeatScene
    {
        public const string Name = "Heartbeat";

        public static void Build(Scene scene)
        {
            var camera = new GameObject("Camera") { tag = Tags.MainCamera };
            camera.AddComponent<Camera>();
            camera.transform.position = new Vector3(0f, 1f, -5f);
            camera.transform.rotation = Rotations.Euler(10f, 0f, 0f);
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.transform.rotation = Rotations.Euler(50f, -30f, 0f);

            var root = Primitives.Create(PrimitiveType.Cube);
            root.name = "Heartbeat";
            root.AddComponent<Heartbeat>();
            root.GetComponent<MeshRenderer>()!.material.color = new Color(0.85f, 0.2f, 0.25f);
            var child = Primitives.Create(PrimitiveType.Sphere);
            child.name = "Pulse";
            child.transform.SetParent(root.transform, false);
            child.transform.localPosition = new Vector3(1.5f, 0f, 0f);
            child.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
            child.AddComponent<Heartbeat>().reportEvery = 60;
        }
    }
}
