using System.Numerics;
using Anvil;
using Content.Kit.Characters;
using Vorlane.Characters;
using Vorlane.Core;

namespace Demos.Inventory
{
    // The inventory yard up close: the player (the humanoid, wearing what it equips) by a chest,
    // the blacksmith and a helmet stand, with the yard's buttons and corner text.
    public static class InventoryDemoScene
    {
        public const string Name = "InventoryDemo";

        public static void Build(Scene scene)
        {
            var kit = new ShapeKit();
            RenderSettings.ambientLight = new Color(0.4f, 0.42f, 0.48f);
            RenderSettings.skyColor = new Color(0.55f, 0.72f, 0.92f);

            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cameraObject.AddComponent<Camera>().fieldOfView = 45f;
            cameraObject.transform.position = new Vector3(0.6f, 2.1f, 4.2f);
            cameraObject.transform.LookAt(new Vector3(-0.1f, 1.0f, 0.3f));
            cameraObject.AddComponent<HookCamera>();
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.intensity = 1.1f;
            sun.transform.rotation = Rotations.Euler(50f, 150f, 0f);

            var ground = kit.SolidBox("Ground", null, new Vector3(0f, -0.5f, 0f), new Vector3(16f, 1f, 16f), new Color(0.45f, 0.52f, 0.38f));
            ground.GetComponent<MeshRenderer>()!.castShadows = false;

            // The yard is laid out square to the camera; the player then turns a little so that
            // the sword in its hand is seen from the side.
            var player = InventoryDemoYard.Humanoid<PlayerCharacter>("Player", Vector3.Zero, Quaternion.Identity, HumanoidLook.Player, kit);
            InventoryDemoYard.Build(kit, player, UiKit.Screen(), UiKit.TopLeft, UiKit.V(12f, -12f));
            player.transform.rotation = Rotations.Euler(0f, 35f, 0f);
        }
    }
}
