/*
 * Assembles the player's home in code, from room to furniture to shop UI. Build shares one
 * ShapeKit between BuildRoom and BuildFurniture, then passes the furniture array to BuildUi, which
 * hands it to a BuyFu component along with the buy buttons, the prices and the money text.
 * Furniture, buttons and prices line up by index, so the order of Catalog and the order of the
 * array in BuildFurniture must stay the same. The furniture is built in its final place but
 * switched off, and nothing here switches it on.
 */
using System.Numerics;
using Anvil;
using Content.City;
using static Content.Kit.UiKit;

namespace Content.Scenes
{
    // The player's flat: an empty lit room that fills with the furniture bought in the shop.
    public static class HomeScene
    {
        /// <summary>
        /// LoadingScenes passes this name to its Loading component as the scene to go to.
        /// </summary>
        public const string Name = "Home";

        /// <summary>
        /// Adding an entry creates its shop row, button and price, but the matching object must be
        /// added at the same position of the array in BuildFurniture.
        /// </summary>
        private static readonly (string name, int price)[] Catalog =
        {
            ("地毯 Rug", 800), ("植物 Plant", 1500), ("台灯 Lamp", 3000),
            ("沙发 Sofa", 6000), ("电视 TV", 12000), ("书架 Shelf", 25000),
        };

        public static void Build(Scene scene)
        {
            var kit = new ShapeKit();
            BuildRoom(kit);
            var items = BuildFurniture(kit);
            BuildUi(items);
        }

        /// <summary>
        /// The room is 10 wide and 9 deep with the floor's upper face at y 0, the level the
        /// furniture heights are measured from. The front and right sides have no wall, and the
        /// camera at z -6.2 looks in through the open front.
        /// </summary>
        private static void BuildRoom(ShapeKit kit)
        {
            RenderSettings.ambientLight = new Color(0.42f, 0.40f, 0.38f);
            RenderSettings.skyColor = new Color(0.62f, 0.78f, 0.95f);
            RenderSettings.fog = false;
            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cameraObject.AddComponent<Camera>().fieldOfView = 55f;
            cameraObject.transform.position = new Vector3(1.2f, 3.6f, -6.2f);
            // Must follow the position, since the direction is worked out from where the camera
            // stands.
            cameraObject.transform.LookAt(new Vector3(-0.6f, 0.8f, 1.2f));

            var sun = new GameObject("Window Light").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.intensity = 0.8f;
            sun.color = new Color(1f, 0.95f, 0.85f);
            sun.shadows = LightShadows.Soft;
            sun.transform.rotation = Rotations.Euler(50f, 30f, 0f);
            var ceiling = new GameObject("Ceiling Light").AddComponent<Light>();
            ceiling.type = LightType.Point;
            ceiling.color = new Color(1f, 0.85f, 0.65f);
            ceiling.intensity = 1.4f;
            ceiling.range = 10f;
            ceiling.transform.position = new Vector3(0, 3.2f, 0.5f);

            kit.Box("Floor", null, new Vector3(0, -0.05f, 0), new Vector3(10f, 0.1f, 9f), new Color(0.62f, 0.45f, 0.30f));
            kit.Box("Back Wall", null, new Vector3(0, 1.75f, 4.5f), new Vector3(10f, 3.5f, 0.2f), new Color(0.90f, 0.86f, 0.78f));
            kit.Box("Left Wall", null, new Vector3(-5f, 1.75f, 0), new Vector3(0.2f, 3.5f, 9f), new Color(0.84f, 0.80f, 0.72f));
            // The back wall's inner face is at z 4.4, and the pane reaches 4.355, so it stands
            // slightly proud of the wall instead of sharing its surface. The frame bar reaches
            // 4.33 and so lies in front of the pane. Unlit keeps the pane bright whatever the
            // room's lights do.
            kit.Box("Window", null, new Vector3(1.8f, 2.0f, 4.38f), new Vector3(2.6f, 1.5f, 0.05f), new Color(0.62f, 0.80f, 0.98f), unlit: true);
            kit.Box("Window Frame", null, new Vector3(1.8f, 2.0f, 4.36f), new Vector3(0.08f, 1.5f, 0.06f), new Color(0.95f, 0.95f, 0.95f));
            kit.Box("Skirting", null, new Vector3(0, 0.06f, 4.38f), new Vector3(10f, 0.12f, 0.05f), new Color(0.45f, 0.32f, 0.22f));
            kit.Box("Door", null, new Vector3(-4.88f, 1.05f, -1.8f), new Vector3(0.05f, 2.1f, 1.0f), new Color(0.52f, 0.36f, 0.24f));
        }

        /// <summary>
        /// The groups are given no position and the parts carry room coordinates, so to move a
        /// whole piece, shift its group rather than every part.
        /// </summary>
        private static GameObject[] BuildFurniture(ShapeKit kit)
        {
            var rug = ShapeKit.Group("Rug");
            kit.Box("Cloth", rug.transform, new Vector3(-0.5f, 0.02f, 0.8f), new Vector3(4f, 0.03f, 2.6f), new Color(0.70f, 0.22f, 0.25f));
            // The border's top is at 0.025 and the cloth's at 0.035, so the cloth covers the
            // middle without flicker and 0.15 of border shows on all sides.
            kit.Box("Border", rug.transform, new Vector3(-0.5f, 0.015f, 0.8f), new Vector3(4.3f, 0.02f, 2.9f), new Color(0.95f, 0.82f, 0.45f));

            var plant = ShapeKit.Group("Plant");
            // A cylinder is two units high at scale 1, so a y scale of 0.3 centred at 0.3 stands
            // on the floor and reaches 0.6. The lamp's stand and shade follow the same rule.
            kit.Shape(PrimitiveType.Cylinder, "Pot", plant.transform, new Vector3(-4.2f, 0.3f, 3.8f), new Vector3(0.6f, 0.3f, 0.6f), new Color(0.75f, 0.38f, 0.22f));
            kit.Shape(PrimitiveType.Sphere, "Leaves", plant.transform, new Vector3(-4.2f, 1.1f, 3.8f), new Vector3(1.1f, 1.2f, 1.1f), new Color(0.22f, 0.55f, 0.25f));

            var lamp = ShapeKit.Group("Lamp");
            kit.Shape(PrimitiveType.Cylinder, "Stand", lamp.transform, new Vector3(2.6f, 0.8f, 3.6f), new Vector3(0.08f, 0.8f, 0.08f), new Color(0.2f, 0.2f, 0.22f));
            kit.Shape(PrimitiveType.Cylinder, "Shade", lamp.transform, new Vector3(2.6f, 1.7f, 3.6f), new Vector3(0.6f, 0.2f, 0.6f), new Color(1f, 0.9f, 0.6f), unlit: true);
            // Placed at the front edge of the shade, level with its bottom, so the light falls
            // into the room.
            var glow = ShapeKit.Group("Glow", lamp.transform, new Vector3(2.6f, 1.5f, 3.3f)).AddComponent<Light>();
            glow.color = new Color(1f, 0.8f, 0.5f);
            glow.range = 4f;
            glow.intensity = 1.2f;

            var sofa = ShapeKit.Group("Sofa");
            var sofaColor = new Color(0.25f, 0.42f, 0.62f);
            kit.Box("Seat", sofa.transform, new Vector3(-1.0f, 0.3f, 3.4f), new Vector3(3.2f, 0.5f, 1.0f), sofaColor);
            kit.Box("Back", sofa.transform, new Vector3(-1.0f, 0.8f, 3.85f), new Vector3(3.2f, 0.9f, 0.3f), sofaColor);
            kit.Box("Arm L", sofa.transform, new Vector3(-2.5f, 0.55f, 3.4f), new Vector3(0.3f, 0.6f, 1.0f), sofaColor);
            kit.Box("Arm R", sofa.transform, new Vector3(0.5f, 0.55f, 3.4f), new Vector3(0.3f, 0.6f, 1.0f), sofaColor);

            var tv = ShapeKit.Group("TV");
            kit.Box("Cabinet", tv.transform, new Vector3(-0.8f, 0.3f, -1.6f), new Vector3(2.4f, 0.6f, 0.6f), new Color(0.30f, 0.22f, 0.16f));
            var screen = kit.Box("Screen", tv.transform, new Vector3(-0.8f, 1.15f, -1.6f), new Vector3(1.8f, 1.0f, 0.08f), new Color(0.12f, 0.35f, 0.55f), unlit: true);
            screen.transform.localRotation = Rotations.Euler(0, 0, 0);

            var shelf = ShapeKit.Group("Shelf");
            kit.Box("Frame", shelf.transform, new Vector3(-4.6f, 1.2f, 1.0f), new Vector3(0.5f, 2.4f, 1.8f), new Color(0.42f, 0.28f, 0.18f));
            // Rows sit at heights 0.45, 1.0, 1.55 and 2.1. Dividing by 3, the last index, runs the
            // colour fully from red to blue. The books stick out 0.1 beyond the frame's front,
            // otherwise the solid box would hide them.
            for (int i = 0; i < 4; i++)
                kit.Box($"Books {i}", shelf.transform, new Vector3(-4.4f, 0.45f + i * 0.55f, 1.0f), new Vector3(0.3f, 0.35f, 1.5f),
                    Color.Lerp(new Color(0.8f, 0.25f, 0.2f), new Color(0.2f, 0.4f, 0.8f), i / 3f));

            // Same order as Catalog; swapping two entries would pair a piece with another one's
            // button and price.
            var items = new[] { rug, plant, lamp, sofa, tv, shelf };
            foreach (var item in items) item.SetActive(false);
            return items;
        }

        private static void BuildUi(GameObject[] items)
        {
            var canvas = Screen();
            var logic = new GameObject("Home Logic");
            var scenes = logic.AddComponent<MenuManger>();

            var walletPanel = Panel("Wallet", canvas, TopLeft, V(20, -20), V(290, 60), Ink);
            Panel("Coin", walletPanel.rectTransform, Left, V(14, 0), V(34, 34), Gold);
            var moneyText = Label("Money Text", walletPanel.rectTransform, "0", 30, TextAnchor.MiddleLeft, Gold);
            // The coin ends at 14 + 34 = 48, so starting the text at 62 leaves a gap of 14.
            moneyText.rectTransform.offsetMin = V(62, 0);
            var back = Button("Back Button", canvas, TopLeft, V(20, -96), V(180, 56), "< 返回  Back", Muted, 22);

            // The height follows the catalogue: six entries give 90 + 6 * 70 = 510.
            var shop = Panel("Furniture Shop", canvas, TopRight, V(-20, -20), V(400, 90 + Catalog.Length * 70), Ink);
            Label("Shop Title", shop.rectTransform, Top, V(0, -12), V(380, 50), "家具商店  Furniture", 28, TextAnchor.MiddleCenter, Accent);
            var buttons = new Button?[Catalog.Length];
            var prices = new int[Catalog.Length];
            for (int i = 0; i < Catalog.Length; i++)
            {
                // Rows start below the title and step down by 70: the first at -80, the sixth at
                // -430. With a row height of 56 the last ends at -486, leaving 24 free in a panel
                // of 510.
                float y = -80 - i * 70;
                Label($"Item {i + 1}", shop.rectTransform, TopLeft, V(20, y), V(190, 56), Catalog[i].name, 24, TextAnchor.MiddleLeft);
                // The button's own child text shows the price; the shop writes it at start.
                buttons[i] = Button($"Buy Furniture {i + 1}", shop.rectTransform, TopRight, V(-20, y), V(160, 56), "", Go, 24);
                prices[i] = Catalog[i].price;
            }

            // Index 3, for example, is the sofa in all three arrays: its object, its buy button
            // and its price of 6000.
            logic.AddComponent<BuyFu>(shopLogic =>
            {
                shopLogic.FurnitureItems = items;
                shopLogic.PurchaseButtons = buttons;
                shopLogic.FurniturePrices = prices;
                shopLogic.MoneyTEXT = moneyText;
            });
            // The call is bound by method name; nameof makes the compiler catch a rename.
            back.Calls(scenes, nameof(MenuManger.LoadMMenu));
            MenuUi.FadeIn(canvas);
        }
    }
}
