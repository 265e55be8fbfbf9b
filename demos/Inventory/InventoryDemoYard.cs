/*
 * Places the inventory demo's props around an existing player and wires them to its controls.
 * Build reads the player's position and rotation once, makes the blacksmith, chest and helmet
 * stand from them, then hands the two containers and the shop to InventoryDemoControls. BuildUi
 * comes last because its buttons call methods on that controls object. The generic Humanoid helper
 * is also how a scene makes its player, which has to exist before Build is called, as must the
 * inventory manager and its catalogue.
 */
using System.Numerics;
using Anvil;
using Content.Kit.Characters;
using Vorlane.Characters;
using Vorlane.Inventory;
using static Demos.Inventory.InventoryDemoItems;

namespace Demos.Inventory
{
    // What the inventory adds beside a player: a chest to empty, the blacksmith who sells
    // swords, a stand with an iron helmet, the player's equipment and wardrobe, three buttons
    // standing in for the inventory panels and the corner text of what the player carries.
    // Places are given around the player's feet, turned with the player's facing.
    public static class InventoryDemoYard
    {
        public const string ChestID = "inventory-demo-chest";
        public const string StandID = "inventory-demo-stand";
        public const int StartingGold = 250;

        public static readonly Vector3 ChestOffset = new(1.3f, 0f, 0.6f);
        public static readonly Vector3 StandOffset = new(-1.4f, 0f, 0.4f);
        public static readonly Vector3 SmithOffset = new(-3.4f, 0f, -2.2f);

        public static InventoryDemoControls Build(ShapeKit kit, Character player, RectTransform canvas, Vector2 listAnchor, Vector2 listPosition)
        {
            var service = InventoryManager.Instance!;
            // The catalogue must already hold the items looked up below, as they are fetched while
            // the yard is being built.
            Item Find(int uuid) => service.itemsCatalogue[uuid];
            var feet = player.transform.position;
            // Both values are copies, so turning the player after Build leaves the yard where it
            // is, which InventoryDemoScene relies on.
            var facing = player.transform.rotation;
            // Turns the offset with the player, then moves it: at the origin with no rotation the
            // chest offset gives (1.3, 0, 0.6).
            Vector3 At(Vector3 offset) => feet + Vector3.Transform(offset, facing);

            player.gameObject.AddComponent<PlayerEquipment>();

            var smith = Humanoid("Blacksmith", At(SmithOffset), facing * Rotations.Euler(0f, -15f, 0f), HumanoidLook.Walker, kit);
            kit.SolidBox("Anvil", null, At(SmithOffset + new Vector3(0.9f, 0.35f, -0.3f)), new Vector3(0.6f, 0.7f, 0.35f), new Color(0.25f, 0.25f, 0.28f));

            // Boxes are placed by their centre, so a chest 0.6 high is raised by 0.3. The height
            // is added outside At, which is the same as inside for a player turned about the
            // vertical axis.
            var chest = kit.SolidBox("Chest", null, At(ChestOffset) + new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.55f), new Color(0.55f, 0.36f, 0.18f));
            // At turns the position alone, so the chest gets its facing separately.
            chest.transform.rotation = facing;
            kit.Box("Chest Lid", chest.transform, new Vector3(0f, 0.55f, 0f), new Vector3(1.04f, 0.12f, 1.06f), new Color(0.42f, 0.27f, 0.13f));
            var chestItems = chest.AddComponent<Container>(c =>
            {
                c.gid = ChestID;
                c.initItems = new List<Container.InitData>
                {
                    Init(Find(Potion), 2), Init(Find(Potion), 3), Init(Find(Herb), 2), Init(Find(Flask), 2), Init(Find(ChainArmour), 4),
                };
            });

            var stand = kit.SolidBox("Helmet Stand", null, At(StandOffset) + new Vector3(0f, 0.7f, 0f), new Vector3(0.08f, 1.4f, 0.08f), new Color(0.5f, 0.36f, 0.2f));
            // The stand is 1.4 high, so a helmet 0.2 high centred at 1.5 sits exactly on its top.
            // This box is a plain display object, apart from the helmet item in the container.
            var shown = kit.Box("Helmet On Stand", null, At(StandOffset) + new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 0.2f, 0.32f), new Color(0.55f, 0.57f, 0.62f));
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
            BuildUi(canvas, controls, listAnchor, listPosition);
            return controls;
        }

        // A character on a capsule 1.8 high with its origin at the feet, carrying the humanoid.
        public static T Humanoid<T>(string name, Vector3 feet, Quaternion facing, HumanoidLook look, ShapeKit kit, Action<GameObject>? beforeWake = null)
            where T : Character, new()
        {
            var go = new GameObject(name);
            // Kept inactive while it is put together, so that beforeWake can add components and
            // the capsule and body are in place before the character goes live.
            go.SetActive(false);
            beforeWake?.Invoke(go);
            // The 0.02 lift starts the capsule slightly clear of the ground. A player made here
            // therefore gives Build a feet height of 0.02 when placed at 0.
            go.transform.SetPositionAndRotation(feet + Vector3.UnitY * 0.02f, facing);
            var character = go.AddComponent<T>();
            // Expects that adding the character has brought a CharacterController with it.
            var capsule = go.GetComponent<CharacterController>()!;
            capsule.height = 1.8f;
            capsule.radius = 0.35f;
            // Half the height, so the capsule runs from 0 to 1.8 above the origin.
            capsule.center = new Vector3(0f, 0.9f, 0f);
            LowPolyHumanoid.Build(go.transform, look, material: kit.Paint(Color.white));
            go.SetActive(true);
            return character;
        }

        private static Character Humanoid(string name, Vector3 feet, Quaternion facing, HumanoidLook look, ShapeKit kit) =>
            Humanoid<Character>(name, feet, facing, look, kit);

        private static Container.InitData Init(Item item, int amount) => new() { item = new ItemHolder(item), amount = amount };

        private static void BuildUi(RectTransform canvas, InventoryDemoControls controls, Vector2 listAnchor, Vector2 listPosition)
        {
            // The anchor doubles as the pivot, so the panel grows inwards from whichever corner
            // the caller picks.
            var panel = UiKit.Panel("Carried", canvas, listAnchor, listPosition, UiKit.V(300f, 200f), UiKit.Ink, listAnchor);
            var line = UiKit.Label("Carried Text", panel.rectTransform, UiKit.TopLeft, UiKit.V(12f, -10f), UiKit.V(280f, 180f), "", 17, TextAnchor.UpperLeft, Color.white);
            line.rectTransform.pivot = UiKit.TopLeft;
            canvas.gameObject.AddComponent<InventoryDemoReadout>(r => r.line = line);

            // Buttons stack upwards from the bottom right at 20, 80 and 140. Being 48 high, they
            // leave gaps of 12.
            float y = 20f;
            // The method is passed as text, and nameof makes a rename in the controls class carry
            // through or fail to compile.
            foreach (var (caption, method) in new[] { ("Take helmet", nameof(InventoryDemoControls.TakeHelmet)), ("Buy sword", nameof(InventoryDemoControls.BuySword)), ("Take all", nameof(InventoryDemoControls.TakeAll)) })
            {
                UiKit.Button(caption, canvas, UiKit.BottomRight, UiKit.V(-20f, y), UiKit.V(200f, 48f), caption, UiKit.Blue, 20)
                    .Calls(controls, method).GetComponent<RectTransform>()!.pivot = UiKit.BottomRight;
                y += 60f;
            }
        }
    }
}
