/*
 * Binds one owned item to a slot and redraws it when the inventory changes. BindItem checks the
 * item, draws it and subscribes UpdateUI to the inventory's change event, while Update turns a key
 * press into ConsumeItem. When the last unit is used up, that event makes UpdateUI find a count of
 * 0 and call UnbindItem, which clears the slot and drops the subscription.
 */
using System.Globalization;
using Anvil;

namespace Vorlane.Inventory
{
    // A quick-use slot: one bound item shown with its count, used on the player by a key.
    // It lets go of the item when the player no longer owns any.
    public class HotbarUI : Behaviour
    {
        public KeyCode keyCode = KeyCode.Space;
        [InventoryMultiItemType] public int acceptItemTypes = -1;
        public Image? itemImage;
        public Text? itemText;
        public Text? itemDescription;
        public Text? itemCount;
        public GameEvent eventOnHoverEnter = new();
        public GameEvent eventOnHoverExit = new();
        public Item? item;

        private InventoryManager? subscribed;

        private void Awake()
        {
            PointerRelay.Register(gameObject, EventTriggerType.PointerEnter, OnPointerEnter);
            PointerRelay.Register(gameObject, EventTriggerType.PointerExit, OnPointerExit);
            UpdateUI();
        }

        private void Update()
        {
            if (!item.IsAlive() || !Input.GetKeyDown(keyCode)) return;
            InventoryManager.Instance.OrNull()?.ConsumeItem(item.uuid, InventoryManager.PlayerObject());
        }

        public bool BindItem(Item? item)
        {
            var service = InventoryManager.Instance;
            if (!item.IsAlive() || !service.IsAlive()) return false;
            // One shared bit is enough: item types 4 pass against a mask of 6 and fail against a
            // mask of 3.
            if ((item.itemTypes & acceptItemTypes) == 0) return false;
            if (service.GetInventoryAmountOfItem(item.uuid) <= 0) return false;
            this.item = item;
            UpdateUI();
            // Binding again under the same service keeps the one listener; a second would redraw
            // twice per change.
            if (!ReferenceEquals(subscribed, service))
            {
                Release();
                service.eventChangePlayerInventory.AddListener(UpdateUI);
                subscribed = service;
            }
            return true;
        }

        public void UnbindItem()
        {
            // Cleared before UpdateUI, which would otherwise find the unowned item again and call
            // back here without end.
            item = null;
            // The pointer may still be over the slot, so whatever its entry showed is told to end
            // now.
            eventOnHoverExit.Invoke();
            UpdateUI();
            Release();
        }

        public bool OnDrop(Item? item) => BindItem(item);

        public void UpdateUI()
        {
            var service = InventoryManager.Instance;
            if (item.IsAlive() && (!service.IsAlive() || service.GetInventoryAmountOfItem(item.uuid) <= 0))
            {
                UnbindItem();
                return;
            }
            bool bound = item.IsAlive();
            if (itemImage.IsAlive()) itemImage.overrideSprite = bound ? item!.sprite : null;
            if (itemText.IsAlive()) itemText.text = bound ? item!.itemName.GetText() : "";
            if (itemDescription.IsAlive()) itemDescription.text = bound ? item!.itemDescription.GetText() : "";
            // A bound item implies a live service here, since the test at the top has returned
            // otherwise.
            int count = bound ? service!.GetInventoryAmountOfItem(item!.uuid) : 0;
            if (itemCount.IsAlive()) itemCount.text = count.ToString(CultureInfo.CurrentCulture);
        }

        private void OnPointerEnter(PointerEventData data)
        {
            // Entering an empty slot raises nothing, while leaving raises the exit event whether
            // or not an item is bound.
            if (item.IsAlive()) eventOnHoverEnter.Invoke();
        }

        private void OnPointerExit(PointerEventData data) => eventOnHoverExit.Invoke();

        private void Release()
        {
            if (subscribed is null) return;
            subscribed.eventChangePlayerInventory.RemoveListener(UpdateUI);
            subscribed = null;
        }

        private void OnDestroy()
        {
            // In a running game the service can outlive the slot and would go on calling its
            // UpdateUI.
            if (!Application.isQuitting) Release();
        }
    }
}
