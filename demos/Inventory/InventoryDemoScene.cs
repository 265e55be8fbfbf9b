using System.Numerics;
using Anvil;
using Content.Kit.Characters;
using Vorlane.Characters;
using Vorlane.Core;
using Vorlane.Inventory;
using static Demos.Inventory.InventoryDemoItems;

namespace Demos.Inventory
{
    // A yard with the player (the humanoid, wearing what it equips), a chest to empty, the
    // blacksmith who sells swords and a stand with an iron helmet. Three buttons stand in for
    // the inventory panels; the corner text lists what the player carries and the gold.
    public static class InventoryDemoScene
    {
        public const string Name = "InventoryDemo";
        public const string ChestID = "inventory-demo-chest";
        public const string StandID = "inventory-demo-stand";
        public const int StartingGold = 250;

        public static readonly Vector3 PlayerStart = new(0f, 0f, 0f);
        public static readonly Vector3 ChestPlace = new(1.3f, 0f, 0.6f);
        public static readonly Vector3 StandPlace = new(-1.4f, 0f, 0.4f);
        public static readonly Vector3 SmithPlace = new(-3.4f, 0f, -2.2f);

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

            var service = InventoryManager.Instance!;
            Item Find(int uuid) => service.itemsCatalogue[uuid];

            var controller = HumanoidController.Build();
            var material = kit.Paint(Color.white);
            var player = Humanoid<PlayerCharacter>("Player", PlayerStart, 35f, HumanoidLook.Player, controller, material);
            player.gameObject.AddComponent<PlayerEquipment>();
            player.gameObject.AddComponent<InventoryDemoWardrobe>(w => w.character = player);
            Humanoid<Character>("Blacksmith", SmithPlace, 20f, HumanoidLook.Walker, controller, material);
            kit.SolidBox("Anvil", null, SmithPlace + new Vector3(0.9f, 0.35f, -0.3f), new Vector3(0.6f, 0.7f, 0.35f), new Color(0.25f, 0.25f, 0.28f));

            var chest = kit.SolidBox("Chest", null, ChestPlace + new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.55f), new Color(0.55f, 0.36f, 0.18f));
            kit.Box("Chest Lid", chest.transform, new Vector3(0f, 0.55f, 0f), new Vector3(1.04f, 0.12f, 1.06f), new Color(0.42f, 0.27f, 0.13f));
            var chestItems = chest.AddComponent<Container>(c =>
            {
                c.gid = ChestID;
                c.initItems = new List<Container.InitData>
                {
                    Init(Find(Potion), 2), Init(Find(Potion), 3), Init(Find(Herb), 2), Init(Find(Flask), 2), Init(Find(ChainArmour), 4),
                };
            });

            var stand = kit.SolidBox("Helmet Stand", null, StandPlace + new Vector3(0f, 0.7f, 0f), new Vector3(0.08f, 1.4f, 0.08f), new Color(0.5f, 0.36f, 0.2f));
            var shown = kit.Box("Helmet On Stand", null, StandPlace + new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 0.2f, 0.32f), new Color(0.55f, 0.57f, 0.62f));
            var standItems = stand.AddComponent<Container>(c =>
            {
                c.gid = StandID;
                c.initItems = new List<Container.InitData> { Init(Find(IronHelmet), 1) };
            });

            var controls = new GameObject("Inventory Controls").AddComponent<InventoryDemoControls>(c =>
            {
                c.player = player.gameObject;
                c.chest = chestItems;
                c.stand = standItems;
                c.blacksmith = InventoryDemoDatabase.Blacksmith(Find);
                c.standDisplay = shown;
                c.startingGold = StartingGold;
            });
            BuildUi(controls);
        }

        private static Container.InitData Init(Item item, int amount) => new() { item = new ItemHolder(item), amount = amount };

        private static T Humanoid<T>(string name, Vector3 feet, float yaw, HumanoidLook look, RuntimeAnimatorController controller, Material material)
            where T : Character, new()
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.transform.SetPositionAndRotation(feet + Vector3.UnitY * 0.02f, Rotations.Euler(0f, yaw, 0f));
            var character = go.AddComponent<T>();
            var capsule = go.GetComponent<CharacterController>()!;
            capsule.height = 1.8f;
            capsule.radius = 0.35f;
            capsule.center = new Vector3(0f, 0.9f, 0f);
            LowPolyHumanoid.Build(go.transform, look, controller: controller, material: material);
            go.SetActive(true);
            return character;
        }

        private static void BuildUi(InventoryDemoControls controls)
        {
            var canvas = UiKit.Screen();
            var panel = UiKit.Panel("Carried", canvas, UiKit.TopLeft, UiKit.V(12f, -12f), UiKit.V(300f, 250f), UiKit.Ink, UiKit.TopLeft);
            var line = UiKit.Label("Carried Text", panel.rectTransform, UiKit.TopLeft, UiKit.V(12f, -10f), UiKit.V(280f, 230f), "", 18, TextAnchor.UpperLeft, Color.white);
            line.rectTransform.pivot = UiKit.TopLeft;
            canvas.gameObject.AddComponent<InventoryDemoReadout>(r => r.line = line);

            float y = 20f;
            foreach (var (caption, method) in new[] { ("Take helmet", nameof(InventoryDemoControls.TakeHelmet)), ("Buy sword", nameof(InventoryDemoControls.BuySword)), ("Take all", nameof(InventoryDemoControls.TakeAll)) })
            {
                UiKit.Button(caption, canvas, UiKit.BottomRight, UiKit.V(-20f, y), UiKit.V(200f, 48f), caption, UiKit.Blue, 20)
                    .Calls(controls, method).GetComponent<RectTransform>()!.pivot = UiKit.BottomRight;
                y += 60f;
            }
        }
    }
}
