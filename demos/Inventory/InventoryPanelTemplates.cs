/*
 * Assembles the three inventory screens as templates in code. Install registers a factory per
 * resource path, and loading a path runs Bag, Chest or Shop. Each of these follows the same order:
 * a canvas root, the panel's manager on it, the fading panel root, and a window whose close button
 * calls that manager. The contents are then placed by hand in window coordinates, with x to the
 * right and negative y downwards from the top left, and the widgets the manager needs are assigned
 * to its fields. Sizes and positions depend on one another, so change them together.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;
using static Demos.Inventory.InventoryDemoItems;
using static Demos.Inventory.InventoryPanelParts;

namespace Demos.Inventory
{
    // The bag, chest and shop panel templates, registered under the panels' resource paths.
    public static class InventoryPanelTemplates
    {
        /// <summary>
        /// Listed from top to bottom as Bag stacks them. The two rings share a caption but have
        /// types of their own, so two can be worn at once.
        /// </summary>
        public static readonly (string caption, int type)[] Slots =
        {
            ("Head", TypeHead), ("Weapon", TypeWeapon), ("Body", TypeBody), ("Legs", TypeLegs), ("Ring", TypeRingA), ("Ring", TypeRingB),
        };

        public static void Install()
        {
            // Lambdas put off the building until a path is requested, so Install is cheap but has
            // to run before the first panel is loaded.
            Resources.Register(InventoryUIManager.DEFAULT_UI_PATH, () => Bag());
            Resources.Register(ContainerUIManager.DEFAULT_UI_PATH, () => Chest());
            Resources.Register(MerchantUIManager.DEFAULT_UI_PATH, () => Shop());
        }

        // The bag: filters over the item grid, the equipment slots, the selected item, the
        // currency and weight, and the floating image of a dragged item.
        public static GameObject Bag()
        {
            var root = Root("InventoryRPG", out var rootRect);
            // Added before the window, because the close button needs the manager as its target.
            var manager = root.AddComponent<InventoryUIManager>();
            var panel = PanelRoot(rootRect, "Inventory Root");
            // On the right, so that the hero stays in sight for items dropped on him.
            var window = Window(panel, "Inventory", new Vector2(700f, 600f), manager, nameof(InventoryUIManager.Close), UiKit.Right, UiKit.V(-16f, 0f));

            // Four cells fit exactly across: 4 × 100 plus 3 gaps of 8 plus 8 of padding on both
            // sides is 440. A wider cell or gap would leave room for three.
            var grid = Column("Items", window, UiKit.V(16f, -104f), UiKit.V(440f, 440f), new Vector2(100f, 100f), 8f);
            var list = grid.gameObject.AddComponent<ItemsListUI>(l =>
            {
                l.container = grid.content;
                l.prefabItem = InventoryRowTemplates.ItemWidget();
            });

            var logic = ShapeKit.Group("Filters", window);
            // Bit n of a mask stands for item type n. Consumables is 1 << 0 = 1, while -1 has all
            // bits set and so also takes in materials (bit 8) and relics (bit 31), which the other
            // two masks leave out.
            var filters = new (string caption, int mask)[] { ("All", -1), ("Consumables", 1 << TypeConsumable), ("Equipment", EquipmentMask) };
            for (int i = 0; i < filters.Length; i++)
            {
                // A copy per pass, because the lambda below would otherwise capture the shared
                // loop variable, which ends at 3, past the last filter.
                int mask = filters[i].mask;
                var actions = SceneLogic.List(logic.transform, "Filter " + filters[i].caption, go => go.AddComponent<ActionItemsListType>(a =>
                {
                    a.itemsListUI = list;
                    a.itemTypes = mask;
                }));
                // Buttons start at x 16, 164 and 312, which is a width of 140 and a gap of 8, and
                // end at 452, within the grid's right edge at 456.
                UiKit.ActionButton(filters[i].caption, window, UiKit.TopLeft, UiKit.V(16f + i * 148f, -56f), UiKit.V(140f, 38f), filters[i].caption, UiKit.Blue, actions, 18)
                    .GetComponent<RectTransform>()!.pivot = UiKit.TopLeft;
            }

            for (int i = 0; i < Slots.Length; i++)
                EquipSlot(window, Slots[i].caption, Slots[i].type, UiKit.V(472f, -104f - i * 52f));

            var selected = UiKit.Panel("Selected Item", window, UiKit.TopLeft, UiKit.V(472f, -420f), UiKit.V(212f, 124f), Cell, UiKit.TopLeft);
            var selectedIcon = UiKit.Panel("Icon", selected.rectTransform, UiKit.TopLeft, UiKit.V(8f, -8f), UiKit.V(48f, 48f), Color.white, UiKit.TopLeft);
            // The icon is decoration and must not take pointer events from the box behind it.
            selectedIcon.raycastTarget = false;
            selectedIcon.sprite = EmptyIcon;
            var selectedName = Caption("Name", selected.rectTransform, UiKit.V(64f, -8f), UiKit.V(140f, 26f), "", 18, UiKit.Gold);
            var selectedText = Caption("Description", selected.rectTransform, UiKit.V(8f, -62f), UiKit.V(196f, 56f), "", 14);
            selected.gameObject.AddComponent<SelectedItemUI>(s =>
            {
                s.image = selectedIcon;
                s.textName = selectedName;
                s.textDescription = selectedText;
            });

            Caption("Gold Label", window, UiKit.V(16f, -556f), UiKit.V(60f, 30f), "Gold", 18, UiKit.Gold);
            var gold = Caption("Gold", window, UiKit.V(76f, -556f), UiKit.V(100f, 30f), "0", 18);
            // The label is handed to a component that keeps it current, so "0" is just the
            // starting text. The weight below works the same way.
            window.gameObject.AddComponent<CurrencyUI>().text = gold;
            Caption("Weight Label", window, UiKit.V(200f, -556f), UiKit.V(70f, 30f), "Weight", 18, UiKit.Gold);
            var weight = Caption("Weight", window, UiKit.V(272f, -556f), UiKit.V(160f, 30f), "", 18);
            window.gameObject.AddComponent<WeightUI>().text = weight;
            Caption("Hint", window, UiKit.V(472f, -552f), UiKit.V(212f, 40f), "Drag to a slot, item, hotbar, hero or floor.", 13, new Color(0.75f, 0.78f, 0.85f));

            // A child of the canvas root rather than of the panel, and added after it, so it is
            // drawn over the window and is not covered by the panel's fade group. The centred
            // pivot puts the middle of the image at its position.
            var floating = UiKit.Rect("Floating Item", rootRect, UiKit.BottomLeft, Vector2.Zero, new Vector2(72f, 72f), new Vector2(0.5f, 0.5f));
            var floatingImage = floating.gameObject.AddComponent<Image>();
            // While dragged, the image lies under the pointer and would otherwise catch the drop
            // meant for the slot beneath it.
            floatingImage.raycastTarget = false;
            manager.floatingItem = floatingImage;
            return root;
        }

        // The chest: the container's column, the player's column and take all.
        public static GameObject Chest()
        {
            var root = Root("ContainerUI", out var rootRect);
            var manager = root.AddComponent<ContainerUIManager>();
            var panel = PanelRoot(rootRect, "Container Root");
            var window = Window(panel, "Chest", new Vector2(900f, 560f), manager, nameof(ContainerUIManager.Close));
            Caption("Chest Title", window, UiKit.V(16f, -52f), UiKit.V(420f, 30f), "In the chest (click to take one)", 18, UiKit.Gold);
            Caption("Player Title", window, UiKit.V(460f, -52f), UiKit.V(420f, 30f), "Carried (click to put one in)", 18, UiKit.Gold);
            // Rows are 404 wide, the column's 420 less 8 of padding on both sides, so the grid
            // holds one row per line. The two columns sit at 16 and 460, 24 apart.
            manager.scrollContainer = Column("Container Items", window, UiKit.V(16f, -88f), UiKit.V(420f, 400f), new Vector2(404f, 56f), 6f);
            manager.scrollPlayer = Column("Player Items", window, UiKit.V(460f, -88f), UiKit.V(420f, 400f), new Vector2(404f, 56f), 6f);
            // The type argument sets what a row does when clicked, so the two must not be swapped:
            // one belongs to the chest's list, the other to the player's.
            manager.itemUIPrefabContainer = InventoryRowTemplates.ContainerRow<ContainerUIItemBox>("Chest Row");
            manager.itemUIPrefabPlayer = InventoryRowTemplates.ContainerRow<ContainerUIItemPlayer>("Carried Row");
            // No call is attached here, unlike the close button; the manager receives the button
            // through buttonTakeAll. Its top is 60 above the window's bottom, 12 below the
            // columns.
            var takeAll = UiKit.Button("Take All", window, UiKit.Bottom, UiKit.V(0f, 16f), UiKit.V(220f, 44f), "Take all", UiKit.Go, 20);
            takeAll.GetComponent<RectTransform>()!.pivot = UiKit.Bottom;
            manager.buttonTakeAll = takeAll;
            return root;
        }

        // The shop: the merchant's wares with price and stock beside the player's sellable items.
        public static GameObject Shop()
        {
            var root = Root("MerchantUI", out var rootRect);
            var manager = root.AddComponent<MerchantUIManager>();
            var panel = PanelRoot(rootRect, "Merchant Root");
            var window = Window(panel, "Shop", new Vector2(900f, 580f), manager, nameof(MerchantUIManager.Close));
            // Title and description are left blank and given to the manager, since they depend on
            // the merchant being visited.
            manager.textTitle = Caption("Merchant Title", window, UiKit.V(16f, -50f), UiKit.V(420f, 30f), "", 22, UiKit.Gold);
            manager.textDescription = Caption("Merchant Description", window, UiKit.V(16f, -80f), UiKit.V(420f, 26f), "", 16);
            Caption("Wares Title", window, UiKit.V(16f, -112f), UiKit.V(420f, 28f), "For sale (click to buy one)", 17, UiKit.Gold);
            Caption("Sell Title", window, UiKit.V(460f, -112f), UiKit.V(420f, 28f), "Yours (click to sell one)", 17, UiKit.Gold);
            // The columns end at -524, which leaves 10 before the gold line at -534.
            manager.scrollMerchant = Column("Wares", window, UiKit.V(16f, -144f), UiKit.V(420f, 380f), new Vector2(404f, 56f), 6f);
            manager.scrollPlayer = Column("Sellable", window, UiKit.V(460f, -144f), UiKit.V(420f, 380f), new Vector2(404f, 56f), 6f);
            // Wares and the player's goods use different row templates, so a change to the look of
            // one does not reach the other.
            manager.itemUIPrefabSeller = InventoryRowTemplates.SellerRow();
            manager.itemUIPrefabPlayer = InventoryRowTemplates.SellRow();
            Caption("Gold Label", window, UiKit.V(16f, -534f), UiKit.V(80f, 30f), "Gold", 18, UiKit.Gold);
            var gold = Caption("Gold", window, UiKit.V(96f, -534f), UiKit.V(160f, 30f), "0", 18);
            window.gameObject.AddComponent<CurrencyUI>().text = gold;
            return root;
        }

        /// <summary>
        /// Bits 1, 2, 3, 5, 6 and 7, which is 238. These are the types in Slots, so a new slot type
        /// has to be added in both places or the Equipment filter will miss it.
        /// </summary>
        public const int EquipmentMask = (1 << TypeWeapon) | (1 << TypeBody) | (1 << TypeHead) | (1 << TypeLegs) | (1 << TypeRingA) | (1 << TypeRingB);

        // A slot box: its frame is what items are dropped on and what is clicked.
        private static void EquipSlot(RectTransform window, string caption, int type, Vector2 position)
        {
            // The type is part of the name to tell the two rings apart: "Slot Ring 6" and "Slot
            // Ring 7".
            var frame = UiKit.Panel("Slot " + caption + " " + type, window, UiKit.TopLeft, position, UiKit.V(212f, 46f), Cell, UiKit.TopLeft);
            var icon = UiKit.Panel("Icon", frame.rectTransform, UiKit.Left, UiKit.V(4f, 0f), UiKit.V(38f, 38f), Color.white, UiKit.Left);
            // Lets clicks and drops on the icon reach the frame, which is the slot's target.
            icon.raycastTarget = false;
            icon.sprite = EmptyIcon;
            UiKit.Label("Caption", frame.rectTransform, UiKit.TopLeft, UiKit.V(50f, -1f), UiKit.V(150f, 20f), caption, 13, TextAnchor.MiddleLeft, UiKit.Gold)
                .rectTransform.pivot = UiKit.TopLeft;
            var name = UiKit.Label("Worn", frame.rectTransform, UiKit.TopLeft, UiKit.V(50f, -21f), UiKit.V(158f, 24f), "", 16, TextAnchor.MiddleLeft);
            name.rectTransform.pivot = UiKit.TopLeft;
            // itemType ties the box to one equipment slot, and the icon, text and frame are passed
            // in so that the component need not search for them by name.
            frame.gameObject.AddComponent<EquipSlotUI>(s =>
            {
                s.itemType = type;
                s.equipmentImage = icon;
                s.equipmentText = name;
                s.frameImage = frame;
            });
        }
    }
}
