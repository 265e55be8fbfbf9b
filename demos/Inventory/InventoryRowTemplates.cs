/*
 * Builds, in code, the template objects that present items: one square item widget and three kinds
 * of clickable row. Each public method makes a root with its visible parts, adds the component
 * that will drive it and hands those parts to the component's fields, then ties the root's button
 * to a method of that component. The rows start from one common layout, and two of them also use
 * the same amount box. The component has to be added before the button is wired, because the call
 * takes the component as its target.
 */
using System.Numerics;
using Anvil;
using Vorlane.Inventory;
using static Demos.Inventory.InventoryPanelParts;

namespace Demos.Inventory
{
    // The templates of the item widget and of the rows of the chest and shop columns. Only the
    // widget's or row's own object catches the pointer, so drops land on the widget itself.
    public static class InventoryRowTemplates
    {
        public static GameObject ItemWidget()
        {
            var root = Node("Item", new Vector2(100f, 100f), out var rect);
            var background = root.AddComponent<Image>();
            var button = root.AddComponent<Button>();
            button.targetGraphic = background;
            // An image added under the widget needs its raycast target turned off, as the ones
            // here have, or it would take the pointer in place of the root.
            var icon = Child(rect, "Icon", UiKit.Top, UiKit.V(0f, -8f), UiKit.V(56f, 56f)).gameObject.AddComponent<Image>();
            icon.raycastTarget = false;
            var swatch = Child(rect, "Swatch", UiKit.Bottom, UiKit.V(0f, 0f), UiKit.V(100f, 4f)).gameObject.AddComponent<Image>();
            swatch.raycastTarget = false;
            var name = UiKit.Label("Name", rect, UiKit.Bottom, UiKit.V(0f, 6f), UiKit.V(96f, 24f), "", 14, TextAnchor.MiddleCenter, new Color(0.1f, 0.1f, 0.12f));
            var amountBox = UiKit.Panel("Amount Box", rect, UiKit.TopRight, UiKit.V(-4f, -4f), UiKit.V(30f, 22f), UiKit.Ink, UiKit.TopRight);
            amountBox.raycastTarget = false;
            var amount = UiKit.Label("Amount", amountBox.rectTransform, "", 14);
            // The badge's letter is fixed, so `ItemUI` gets only the badge object, while for the
            // amount it gets both the box and the label whose text changes.
            var worn = UiKit.Panel("Equipped", rect, UiKit.TopLeft, UiKit.V(4f, -4f), UiKit.V(22f, 22f), UiKit.Go, UiKit.TopLeft);
            worn.raycastTarget = false;
            UiKit.Label("E", worn.rectTransform, "E", 14);
            var widget = root.AddComponent<ItemUI>(w =>
            {
                w.image = icon;
                w.color = swatch;
                w.textName = name;
                w.textAmount = amount;
                w.containerAmount = amountBox.gameObject;
                w.equipped = worn.gameObject;
            });
            // The call is stored as a target and a method name, not as a lambda, so the target
            // must be this widget and the named method must exist on it.
            button.onClick.persistentCalls.Add(new PersistentCall(widget, nameof(ItemUI.OnClick)));
            widget.eventOnHoverEnter.persistentCalls.Add(new PersistentCall(widget, nameof(ItemUI.Select)));
            return root;
        }

        /// <summary>
        /// One body serves any row type: the interface constraint supplies the fields set below,
        /// and the caller's choice of `T` decides which component drives the row. `name` only names
        /// the root object.
        /// </summary>
        public static GameObject ContainerRow<T>(string name) where T : IContainerUIItem, new()
        {
            var (root, rect, icon, title, description) = Row(name);
            var (wrap, amount) = AmountBox(rect);
            var row = root.AddComponent<T>(r =>
            {
                r.image = icon;
                r.textName = title;
                r.textDescription = description;
                r.wrapAmount = wrap.gameObject;
                r.textAmount = amount;
            });
            // `Row` has already put a button on the root, which is why the lookup is taken as
            // non-null. `nameof` on the interface gives the plain text "OnClickButton", whatever
            // `T` is.
            root.GetComponent<Button>()!.onClick.persistentCalls.Add(new PersistentCall(row, nameof(IContainerUIItem.OnClickButton)));
            return root;
        }

        /// <summary>
        /// Adds a price and a "current / max" stock display to the common row. The canvas group
        /// acts on the row with everything under it, so the component can affect the whole ware at
        /// once.
        /// </summary>
        public static GameObject SellerRow()
        {
            var (root, rect, icon, title, description) = Row("Ware Row");
            var group = root.AddComponent<CanvasGroup>();
            var price = UiKit.Label("Price", rect, UiKit.Right, UiKit.V(-96f, 0f), UiKit.V(80f, 30f), "", 18, TextAnchor.MiddleRight, UiKit.Gold);
            // With the pivot on the right edge, the price ends 96 from the row's right end. The
            // stock box covers 92 to 8 from that end, which leaves a gap of 4.
            price.rectTransform.pivot = UiKit.Right;
            var wrap = UiKit.Rect("Stock", rect, UiKit.Right, UiKit.V(-8f, 0f), UiKit.V(84f, 30f), UiKit.Right);
            // The three stock labels fill the 84 wide box exactly: 36 for the current amount, 12
            // for the slash and 36 for the maximum. Widening one means widening the box and moving
            // the price.
            var current = UiKit.Label("Current", wrap, UiKit.Left, Vector2.Zero, UiKit.V(36f, 30f), "", 16, TextAnchor.MiddleRight);
            current.rectTransform.pivot = UiKit.Left;
            UiKit.Label("Of", wrap, UiKit.Center, Vector2.Zero, UiKit.V(12f, 30f), "/", 16);
            var max = UiKit.Label("Max", wrap, UiKit.Right, Vector2.Zero, UiKit.V(36f, 30f), "", 16, TextAnchor.MiddleLeft);
            max.rectTransform.pivot = UiKit.Right;
            var row = root.AddComponent<MerchantUIItemSeller>(r =>
            {
                r.image = icon;
                r.textName = title;
                r.textDescription = description;
                r.textPrice = price;
                r.canvasGroup = group;
                r.wrapAmount = wrap.gameObject;
                r.textCurrentAmount = current;
                r.textMaxAmount = max;
            });
            root.GetComponent<Button>()!.onClick.persistentCalls.Add(new PersistentCall(row, nameof(IMerchantUIItem.OnClickButton)));
            return root;
        }

        /// <summary>
        /// Like the seller's row, but with a single amount in place of the stock pair and without a
        /// canvas group.
        /// </summary>
        public static GameObject SellRow()
        {
            var (root, rect, icon, title, description) = Row("Sell Row");
            var price = UiKit.Label("Price", rect, UiKit.Right, UiKit.V(-64f, 0f), UiKit.V(80f, 30f), "", 18, TextAnchor.MiddleRight, UiKit.Gold);
            // The price ends 64 from the right end, and the amount box starts at 58 (10 of margin
            // plus 48 of width), so 6 are left between them.
            price.rectTransform.pivot = UiKit.Right;
            var (wrap, amount) = AmountBox(rect);
            var row = root.AddComponent<MerchantUIItemPlayer>(r =>
            {
                r.image = icon;
                r.textName = title;
                r.textDescription = description;
                r.textPrice = price;
                r.wrapAmount = wrap.gameObject;
                r.textAmount = amount;
            });
            root.GetComponent<Button>()!.onClick.persistentCalls.Add(new PersistentCall(row, nameof(IMerchantUIItem.OnClickButton)));
            return root;
        }

        // The dark box at a row's right end that shows how many units there are.
        private static (Image wrap, Text amount) AmountBox(RectTransform row)
        {
            // Box and label are returned separately because the row components hold both: the
            // box's object as `wrapAmount` and the label as `textAmount`.
            var wrap = UiKit.Panel("Amount Box", row, UiKit.Right, UiKit.V(-10f, 0f), UiKit.V(48f, 30f), UiKit.Ink, UiKit.Right);
            wrap.raycastTarget = false;
            return (wrap, UiKit.Label("Amount", wrap.rectTransform, "", 16));
        }

        // A clickable row: icon, name and description.
        private static (GameObject root, RectTransform rect, Image icon, Text title, Text description) Row(string name)
        {
            var root = Node(name, new Vector2(404f, 56f), out var rect);
            var background = root.AddComponent<Image>();
            background.color = new Color(0.24f, 0.27f, 0.35f);
            var button = root.AddComponent<Button>();
            button.targetGraphic = background;
            // The icon covers 6 to 50 from the left, and the texts start at 60. Both texts get a
            // top-left pivot, so their positions are those of their top-left corners.
            var icon = UiKit.Panel("Icon", rect, UiKit.Left, UiKit.V(6f, 0f), UiKit.V(44f, 44f), Color.white, UiKit.Left);
            icon.raycastTarget = false;
            var title = UiKit.Label("Name", rect, UiKit.TopLeft, UiKit.V(60f, -4f), UiKit.V(200f, 26f), "", 18, TextAnchor.MiddleLeft);
            title.rectTransform.pivot = UiKit.TopLeft;
            var description = UiKit.Label("Description", rect, UiKit.TopLeft, UiKit.V(60f, -28f), UiKit.V(220f, 24f), "", 13, TextAnchor.MiddleLeft, new Color(0.75f, 0.78f, 0.85f));
            description.rectTransform.pivot = UiKit.TopLeft;
            return (root, rect, icon, title, description);
        }

        /// <summary>
        /// The rect transform is made first and passed in, so the template is a UI object from the
        /// start; it is also handed out because the parts are parented to it.
        /// </summary>
        private static GameObject Node(string name, Vector2 size, out RectTransform rect)
        {
            rect = new RectTransform();
            var root = GameObject.CreateTemplate(name, rect);
            rect.sizeDelta = size;
            return root;
        }

        /// <summary>
        /// Gives a bare rectangle without a graphic; the caller adds the image to its object.
        /// </summary>
        private static RectTransform Child(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
            UiKit.Rect(name, parent, anchor, position, size);
    }
}
