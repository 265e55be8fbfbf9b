using System.Numerics;
using Anvil;
using Content.Kit.Characters;
using Demos.Inventory;
using Vorlane.Characters;
using Vorlane.Core;
using Vorlane.Stats;
using StatsComponent = Vorlane.Stats.Stats;

namespace Demos.Rpg
{
    // Stats in the window: a hero and a training dummy, each with its own Stats; the HUD shows
    // the hero's stats, health and stamina, active effects and the dummy's health, and the
    // buttons train, study, poison, regenerate, bless, cleanse, put a ring on or off, hit the
    // dummy, save and load. "Level up!" and "Low health" come up as messages. The hero is the
    // humanoid and carries an inventory: a chest, the blacksmith and a helmet stand stand by.
    public static class RpgDemoScene
    {
        public const string Name = "RpgDemo";
        public const string PlayerId = "3e7b52a0-6c1d-4f0a-9b8e-5a1c2d3e4f01";
        public const string DummyId = "3e7b52a0-6c1d-4f0a-9b8e-5a1c2d3e4f02";
        public const int Profile = 3;

        public static void Build(Scene scene)
        {
            DemoStage.CameraAndSun();
            GameObject.Find("Main Camera")!.AddComponent<HookCamera>();

            var shapes = new ShapeKit();
            shapes.Shape(PrimitiveType.Plane, "Ground", null, Vector3.Zero, Vector3.One, new Color(0.32f, 0.45f, 0.3f));
            // The ground the walking humanoids stand on.
            new GameObject("Ground Collider").AddComponent<BoxCollider>(c =>
            {
                c.center = new Vector3(0f, -0.5f, 0f);
                c.size = new Vector3(10f, 1f, 10f);
            });

            var hero = InventoryDemoYard.Humanoid<PlayerCharacter>("Hero", new Vector3(-1.5f, 0f, 0f), Rotations.Euler(0f, 160f, 0f), HumanoidLook.Player, shapes, go =>
            {
                go.tag = Tags.Player;
                go.AddComponent<StatsComponent>(s => s.gid = PlayerId);
            });
            var player = hero.gameObject;

            var dummy = shapes.Shape(PrimitiveType.Cylinder, "Training Dummy", null, new Vector3(1.5f, 1f, 0f), new Vector3(0.8f, 1f, 0.8f), new Color(0.7f, 0.55f, 0.35f));
            dummy.AddComponent<StatsComponent>(s => s.gid = DummyId);

            var canvas = UiKit.Screen();
            var status = UiKit.Label("Status", canvas, UiKit.Bottom, UiKit.V(0, 112), UiKit.V(900, 24), "Poison, bless, train and study, then save and load.", 16);
            RpgHud.Build(canvas, dummy);
            RpgLogic.Build(canvas, player, dummy, status, Profile);
            var yard = InventoryDemoYard.Build(shapes, hero, canvas, UiKit.TopRight, UiKit.V(-16f, -112f));
            RpgInventory.Build(canvas, shapes, player, yard);
        }
    }
}
