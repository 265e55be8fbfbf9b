/*
 * Keeps one widget for each player item that passes the type mask, held in currentItems under the
 * item's uuid. OnEnable hooks UpdateItems to the inventory's change event and refreshes once;
 * later changes and SetItemTypes run the same reconcile. OnDisable unhooks it again.
 */
using Anvil;

namespace Vorlane.Inventory
{
    // A grid or list of the player's items of some types, one widget per item.
    public class ItemsListUI : Behaviour
    {
        public const string MISSING_PREFAB = "No inventory item UI prefab found. Fill the required field at {0}";
        public const string PREFERENCES_PATH = "Vorlane/Preferences and head to Inventory -> Settings";

        public RectTransform? container;
        public GameObject? prefabItem;
        /// <summary>
        /// Used as a bit mask by SetItemTypes and UpdateItems; -1 has all bits set.
        /// </summary>
        [InventoryMultiItemType] public int itemTypes = -1;

        [NonSerialized] public Dictionary<int, ItemUI> currentItems = new();

        /// <summary>
        /// The instance that holds our listener, kept so that OnDisable unsubscribes from that one
        /// even if Instance has changed since.
        /// </summary>
        private InventoryManager? subscribed;

        private void OnEnable()
        {
            var service = InventoryManager.Instance;
            if (!service.IsAlive()) return;
            // Already subscribed to this instance: adding the listener again would run UpdateItems
            // twice per change.
            if (!ReferenceEquals(subscribed, service))
            {
                service.eventChangePlayerInventory.AddListener(UpdateItems);
                subscribed = service;
            }
            UpdateItems();
        }

        private void OnDisable()
        {
            if (Application.isQuitting || subscribed is null) return;
            subscribed.eventChangePlayerInventory.RemoveListener(UpdateItems);
            subscribed = null;
        }

        public virtual void SetItemTypes(int mask)
        {
            itemTypes = mask;
            UpdateItems();
        }

        public virtual void UpdateItems()
        {
            currentItems ??= new Dictionary<int, ItemUI>();
            // The delegates supply the key, refresh a widget with its entry's amount, and build a
            // widget for a new entry.
            RowColumn.Reconcile(currentItems, RowColumn.PlayerItems(InventoryManager.Instance, itemTypes), e => e.item.uuid,
                (widget, entry) => widget.UpdateUI(entry.item, entry.amount),
                entry =>
                {
                    if (!prefabItem.IsAlive())
                    {
                        Log.Error(string.Format(MISSING_PREFAB, PREFERENCES_PATH), this);
                        return null;
                    }
                    // Without a live container the widgets are parented to this object itself.
                    var widget = RowColumn.Instantiate<ItemUI>(prefabItem, container.IsAlive() ? container : transform);
                    widget.OrNull()?.Setup(entry.item, entry.amount);
                    return widget;
                });
        }
    }
}
