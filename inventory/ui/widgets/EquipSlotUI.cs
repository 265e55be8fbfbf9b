/*
 * Shows the item worn in one equipment slot and turns clicks and drops into unequip and equip
 * requests. Nothing about the worn item is stored here: Current looks it up from the player's
 * equipment each time it is needed. Requests go to the inventory service, and the slot redraws
 * when the service's equip or unequip event arrives, not directly after the request. The listeners
 * live from OnEnable to OnDisable.
 */
using Anvil;

namespace Vorlane.Inventory
{
    // One slot of the player's equipment: shows what is worn there; a click takes it off and
    // an item dropped on it is put on in this slot.
    public class EquipSlotUI : Behaviour
    {
        /// <summary>
        /// The slot this widget stands for: it selects what Current reads and where OnDrop equips.
        /// </summary>
        [InventorySingleItemType] public int itemType = 1;
        public Image? equipmentImage;
        public Text? equipmentText;
        public Image? frameImage;
        public Sprite? onUnequipped;
        public Sprite? onEquipped;

        private InventoryManager? subscribed;

        public static DatabaseInventory DATABASE_INVENTORY => InventoryManager.INVENTORY;

        private void Start()
        {
            _ = DATABASE_INVENTORY;
            // Registered in Start and not in OnEnable, so enabling the slot again does not add a
            // second click callback.
            PointerRelay.Register(gameObject, EventTriggerType.PointerClick, _ => OnClick());
        }

        private void OnEnable()
        {
            var service = InventoryManager.Instance;
            if (service.IsAlive() && !ReferenceEquals(subscribed, service))
            {
                service.eventOnEquip.AddListener(OnEquipChange);
                service.eventOnUnequip.AddListener(OnEquipChange);
                subscribed = service;
            }
            // Redraws even when no service was found, so the slot then shows its empty look.
            UpdateUI();
        }

        private void OnDisable()
        {
            if (Application.isQuitting || subscribed is null) return;
            subscribed.eventOnEquip.RemoveListener(OnEquipChange);
            subscribed.eventOnUnequip.RemoveListener(OnEquipChange);
            subscribed = null;
        }

        /// <summary>
        /// Redraws whichever object or item the event names, because UpdateUI reads the player's
        /// slot afresh.
        /// </summary>
        private void OnEquipChange(GameObject? target, int uuid) => UpdateUI();

        // The item in the player's slot, or none without a player or equipment.
        public Item? Current()
        {
            var player = InventoryManager.PlayerObject();
            var service = InventoryManager.Instance;
            if (player is null || !service.IsAlive()) return null;
            var equipment = player.GetComponent<CharacterEquipment>();
            if (!equipment.IsAlive()) return null;
            int id = equipment.GetEquip(itemType);
            // Id 0 means the slot is empty. An id missing from the catalogue also counts as
            // nothing worn.
            return id != 0 && service.itemsCatalogue.TryGetValue(id, out var item) ? item : null;
        }

        public void UpdateUI()
        {
            var item = Current();
            if (frameImage.IsAlive()) frameImage.sprite = item is null ? onUnequipped : onEquipped;
            // Only the override is set, so the image's own sprite is kept for when the slot is
            // empty.
            if (equipmentImage.IsAlive()) equipmentImage.overrideSprite = item?.sprite;
            if (equipmentText.IsAlive()) equipmentText.text = item is null ? "" : item.itemName.GetText();
        }

        public void OnClick()
        {
            var item = Current();
            var player = InventoryManager.PlayerObject();
            // A click on an empty slot ends here.
            if (item is null || player is null) return;
            InventoryManager.Instance.OrNull()?.Unequip(player, item.uuid);
        }

        public void OnDrop(Item? item)
        {
            var player = InventoryManager.PlayerObject();
            if (!item.IsAlive() || player is null) return;
            // Passes this slot's type along, so the item is requested for the slot it was dropped
            // on.
            InventoryManager.Instance.OrNull()?.Equip(player, item.uuid, itemType);
        }
    }
}
