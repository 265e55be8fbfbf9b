using Anvil;

namespace Demos.Engine
{
    // A tiny scene whose objects report their callbacks; proves the loop runs headless.
    public static class HeartbeatScene
    {
        public const string Name = "Heartbeat";

        public static void Build(Scene scene)
        {
            var root = new GameObject("Heartbeat");
            root.AddComponent<Heartbeat>();
            var child = new GameObject("Pulse");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<Heartbeat>().reportEvery = 60;
        }
    }
}
