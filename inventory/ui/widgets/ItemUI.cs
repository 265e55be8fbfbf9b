/*
 * Draws one inventory item and turns clicks and drags on it into actions. Setup fills the widgets
 * and hooks the pointer events once. During a drag, OnDragBegin and OnDragMove show the floating
 * image through InventoryUIManager and highlight the item under the pointer. OnDragEnd then undoes
 * the cursor and the image and hands the item to the first kind of target it finds: drop trigger,
 * equipment slot, hotbar, other item, or the world. The inventory service does the consuming,
 * crafting and removing; equipment slots and hotbars take the item through their own methods.
 */
using System.Globalization;
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // One item with its amount: click to use it; drag it onto a drop trigger, an equipment
    // slot, a hotbar slot or another item (to craft), or into the world to drop it there.
    public class ItemUI : Behaviour
    {
        /// <summary>
        /// Height added to the drop point above the spot that was hit.
        /// </summary>
        public const float DROP_LIFT = 0.1f;

        public Item? item;
        public Button? button;
        public Image? image;
        public Graphic? color;
        public Text? textName;
        public Text? textDescription;
        public Text? textAmount;
        public GameObject? containerAmount;
        public GameObject? equipped;
        public GameEvent eventOnHoverEnter = new();
        public GameEvent eventOnHoverExit = new();

        /// <summary>
        /// Setup can run again on the same row for every refresh. Without this flag each run would
        /// add another set of callbacks, and one hover would raise its event several times.
        /// </summary>
        [NonSerialized] private bool pointerRegistered;
        /// <summary>
        /// Set only when this drag changed the cursor, so ending a drag does not reset a cursor it
        /// never touched.
        /// </summary>
        [NonSerialized] private bool dragCursor;
        /// <summary>
        /// The button of the other item under the pointer, not this row's own. It is remembered so
        /// that it can be set back once the pointer moves on.
        /// </summary>
        [NonSerialized] private Button? highlighted;

        public static DatabaseInventory DATABASE_INVENTORY => InventoryManager.INVENTORY;

        /// <summary>
        /// Falls back to a new default settings object when the database has none, so callers need
        /// no null check.
        /// </summary>
        private static DatabaseInventory.InventorySettings Settings => DATABASE_INVENTORY.inventorySettings ?? new DatabaseInventory.InventorySettings();

        public virtual void Setup(Item? item, int amount)
        {
            UpdateUI(item, amount);
            button = GetComponentInChildren<Button>(true);
            if (pointerRegistered) return;
            pointerRegistered = true;
            // Read on the first Setup only: a later change of the setting does not add or remove
            // drag callbacks on a row already hooked up.
            if (Settings.onDragGrabItem)
            {
                PointerRelay.Register(gameObject, EventTriggerType.BeginDrag, OnDragBegin);
                PointerRelay.Register(gameObject, EventTriggerType.EndDrag, OnDragEnd);
                PointerRelay.Register(gameObject, EventTriggerType.Drag, OnDragMove);
            }
            PointerRelay.Register(gameObject, EventTriggerType.PointerEnter, _ => eventOnHoverEnter.Invoke());
            PointerRelay.Register(gameObject, EventTriggerType.PointerExit, _ => eventOnHoverExit.Invoke());
        }

        // Shows the item; with no item nothing changes, so a selected-item box keeps its look.
        public virtual void UpdateUI(Item? item, int amount)
        {
            // Assigned before the check, so a null item still turns off clicking, selecting and
            // dropping, although the old look stays.
            this.item = item;
            if (!item.IsAlive()) return;
            if (image.IsAlive() && item.sprite.IsAlive()) image.sprite = item.sprite;
            if (color.IsAlive()) color.color = item.itemColor;
            if (textName.IsAlive()) textName.text = item.itemName.GetText();
            if (textDescription.IsAlive()) textDescription.text = item.itemDescription.GetText();
            if (textAmount.IsAlive()) textAmount.text = amount.ToString(CultureInfo.CurrentCulture);
            // The badge is hidden for an amount of 1 and shown for any other, 0 included.
            if (containerAmount.IsAlive()) containerAmount.SetActive(amount != 1);
            if (equipped.IsAlive()) equipped.SetActive(IsWorn(item));
        }

        // Whether the player's equipment holds the item; never without a player.
        private static bool IsWorn(Item item)
        {
            var player = InventoryManager.PlayerObject();
            if (player is null) return false;
            var equipment = player.GetComponent<CharacterEquipment>();
            return equipment.IsAlive() && equipment.HasEquip(item.uuid) > 0;
        }

        public virtual void OnClick()
        {
            Cursor.SetCursor(null, Vector2.Zero);
            if (item.IsAlive()) InventoryManager.Instance.OrNull()?.ConsumeItem(item.uuid, null);
            // The cursor and the floating image are reset even when there is no item to consume.
            InventoryUIManager.OnDragItem(null, false);
        }

        public void Select()
        {
            if (item.IsAlive()) SelectedItemUI.Select(item.uuid);
        }

        public void Deselect() => SelectedItemUI.Deselect();

        public virtual void OnDragBegin(PointerEventData data)
        {
            var settings = Settings;
            if (settings.cursorDrag.IsAlive())
            {
                Cursor.SetCursor(settings.cursorDrag, settings.cursorDragHotspot);
                dragCursor = true;
            }
            ShowFloating();
            data.Use();
        }

        // Over another item both buttons show pressed; the one left behind goes back to normal.
        public virtual void OnDragMove(PointerEventData data)
        {
            ShowFloating();
            // The pointer's current target decides the highlight. Only an object that carries an
            // ItemUI itself counts, not one that merely sits inside such an item.
            var over = data.pointerCurrentRaycast.gameObject;
            var other = over.IsAlive() ? over.GetComponent<ItemUI>() : null;
            var otherButton = other.IsAlive() ? over!.GetComponentInChildren<Button>(true) : null;
            // Moving from item A straight to item B sets A's button back before B's is pressed.
            // While the pointer stays on A the two references match and nothing is cleared.
            if (highlighted.IsAlive() && !ReferenceEquals(highlighted, otherButton)) ClearHighlights();
            if (!other.IsAlive()) return;
            if (button.IsAlive()) HighlightButton(button, true);
            if (otherButton.IsAlive()) HighlightButton(otherButton, true);
            highlighted = otherButton;
            data.Use();
        }

        /// <summary>
        /// Sets both ends of the drag back, the other item's button and this row's own, and forgets
        /// the other one.
        /// </summary>
        private void ClearHighlights()
        {
            if (highlighted.IsAlive()) HighlightButton(highlighted, false);
            if (button.IsAlive()) HighlightButton(button, false);
            highlighted = null;
        }

        public virtual void OnDragEnd(PointerEventData data)
        {
            if (dragCursor)
            {
                Cursor.SetCursor(null, Vector2.Zero);
                dragCursor = false;
            }
            InventoryUIManager.OnDragItem(null, false);
            var target = data.pointerCurrentRaycast.gameObject;
            // Covers a release away from other items. The item branch further down sets the
            // buttons back itself.
            if (highlighted.IsAlive() && (!target.IsAlive() || !target.GetComponent<ItemUI>().IsAlive())) ClearHighlights();
            if (!target.IsAlive() || !item.IsAlive()) return;

            var drops = target.GetComponents<IgniterDropToConsume>();
            if (drops.Length > 0)
            {
                // Each trigger on the target gets the item. The return after the loop keeps one
                // release from also equipping, binding, crafting or dropping the item.
                foreach (var drop in drops) { drop.OnDrop(item); data.Use(); }
                return;
            }
            var slots = target.GetComponents<EquipSlotUI>();
            if (slots.Length > 0)
            {
                foreach (var slot in slots) { slot.OnDrop(item); data.Use(); }
                return;
            }
            var hotbars = target.GetComponents<HotbarUI>();
            if (hotbars.Length > 0)
            {
                foreach (var hotbar in hotbars) { hotbar.BindItem(item); data.Use(); }
                return;
            }
            var other = target.GetComponent<ItemUI>();
            if (other.IsAlive())
            {
                // Released on itself, on an empty box or on another row of the same item, there is
                // no pair to craft, so only the highlight is undone.
                if (!other.item.IsAlive() || other.item.uuid == item.uuid)
                {
                    ClearHighlights();
                    return;
                }
                // Both buttons are set back before the recipe runs, because crafting changes the
                // inventory and can lead to rows being redrawn or removed.
                if (button.IsAlive()) HighlightButton(button, false);
                var otherButton = other.GetComponentInChildren<Button>(true);
                if (otherButton.IsAlive()) HighlightButton(otherButton, false);
                highlighted = null;
                InventoryManager.Instance.OrNull()?.UseRecipe(item.uuid, other.item.uuid);
                data.Use();
                return;
            }
            // Reached only when the target has none of the components above. The event is marked
            // used only if a unit was really dropped.
            if (DropInWorld(data.pointerCurrentRaycast.worldPosition, target)) data.Use();
        }

        // Drops one unit where the pointer meets the world, not farther than the settings'
        // distance from the player; the unit leaves the inventory before the object appears.
        private bool DropInWorld(Vector3 hit, GameObject target)
        {
            var system = EventSystemManager.Instance;
            // A target with a RectTransform belongs to the interface, and so does a pointer over
            // any UI, so neither counts as a place in the world.
            if (target.transform is RectTransform || (system.IsAlive() && system.IsPointerOverUI(-1))) return false;
            var settings = Settings;
            var service = InventoryManager.Instance;
            if (!settings.canDropItems || !item.IsAlive() || !item.prefab.IsAlive() || !service.IsAlive()) return false;
            var player = InventoryManager.PlayerObject();
            // Without a player there is nothing to measure from, so the distance limit does not
            // apply.
            var point = DropPoint(hit, player is null ? null : player.transform.position, settings.dropItemMaxDistance);
            // When no unit could be taken, nothing is spawned, so a failed drop cannot duplicate
            // the item.
            if (service.SubstractItemFromInventory(item.uuid, 1) < 1) return false;
            Instantiate(item.prefab, point, Quaternion.Identity);
            return true;
        }

        // The hit raised a little, pulled onto the line from the player at most `maxDistance` away.
        public static Vector3 DropPoint(Vector3 hit, Vector3? player, float maxDistance)
        {
            // The lift is added before measuring, so it counts towards the distance. With the
            // player at (0, 0, 0), a hit at (6, -0.1, 8) and a limit of 5, the point is (6, 0, 8)
            // at distance 10 and is pulled in to (3, 0, 4).
            var point = hit + Vector3.UnitY * DROP_LIFT;
            if (player is not { } from) return point;
            var offset = point - from;
            float distance = offset.Length();
            // A distance of 0 returns here even under a negative limit, so the division below
            // never divides by zero.
            if (distance <= maxDistance || distance == 0f) return point;
            return from + offset / distance * maxDistance;
        }

        private void ShowFloating()
        {
            // Called on every move as well as at the start, because OnDragItem places the image at
            // the pointer only when it is called. An item without a sprite shows no image.
            if (Settings.onDragGrabItem && item.IsAlive() && item.sprite.IsAlive()) InventoryUIManager.OnDragItem(item.sprite, true);
        }

        // Shows a button pressed (or back to normal) the way its transition shows states.
        public static void HighlightButton(Button? button, bool highlight)
        {
            if (!button.IsAlive()) return;
            // Each transition kind is driven through the property it uses itself. A button with
            // any other kind is left unchanged.
            switch (button.transition)
            {
                case Transition.Animation:
                    var animator = button.GetComponent<Animator>();
                    if (animator.IsAlive())
                        animator.SetTrigger(highlight ? button.animationTriggers.pressedTrigger : button.animationTriggers.normalTrigger);
                    break;
                case Transition.SpriteSwap:
                    // Going back to normal overrides the sprite with the image's own one, which
                    // removes the pressed look.
                    if (button.image.IsAlive()) button.image.overrideSprite = highlight ? button.spriteState.pressedSprite : button.image.sprite;
                    break;
                case Transition.ColorTint:
                    // Normal means opaque white here, not a colour saved before the highlight.
                    if (button.image.IsAlive()) button.image.color = highlight ? button.colors.pressedColor : new Color(1f, 1f, 1f, 1f);
                    break;
            }
        }
    }
}
