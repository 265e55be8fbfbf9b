/*
 * Shows one container's contents next to the player's and keeps both columns current while open.
 * OpenContainer obtains the panel and calls Open, which stores the container, opens the panel
 * through the base class, fills both columns and subscribes to the inventory and container events;
 * from then on each event refreshes its own column. Rows live in two dictionaries keyed by item
 * uuid, which RowColumn.Reconcile brings into line with the present entries. Taking all goes
 * through AddItemToInventory, so the stack and weight limits hold there too.
 */
using Anvil;

namespace Vorlane.Inventory
{
    // The panel of one world container beside the player's items: a row per item in each
    // column, take one, put one and take all. Every opening builds a fresh panel.
    public class ContainerUIManager : InventoryPanelManager<ContainerUIManager>
    {
        public const int TIME_LAYER = 202;
        public const string DEFAULT_UI_PATH = "Vorlane/Inventory/ContainerUI";

        [Serializable]
        public class ItemEvent : GameEvent<int> { }

        public ScrollRect? scrollContainer;
        public ScrollRect? scrollPlayer;
        /// <summary>
        /// A bit mask handed to RowColumn.PlayerItems; −1 has all its bits set.
        /// </summary>
        [InventoryMultiItemType] public int playerTypes = -1;
        public GameObject? itemUIPrefabContainer;
        public GameObject? itemUIPrefabPlayer;
        public Container? currentContainer;
        public ItemEvent onAdd = new();
        public ItemEvent onRemove = new();
        public GameEvent onTakeAll = new();
        public Button? buttonTakeAll;

        [NonSerialized] public Dictionary<int, ContainerUIItemBox> containerItems = new();
        [NonSerialized] public Dictionary<int, ContainerUIItemPlayer> playerItems = new();

        // What Open subscribed to, so that Close and teardown drop exactly that.
        private InventoryManager? subscribedService;
        private Container? subscribedContainer;

        public GameObject? containerRoot => panelRoot;
        public Animator? containerAnimator => panelAnimator;

        protected override int TimeLayer => TIME_LAYER;
        protected override string RootName => "containerRoot";

        protected override void Awake()
        {
            base.Awake();
            containerItems = new Dictionary<int, ContainerUIItemBox>();
            playerItems = new Dictionary<int, ContainerUIItemPlayer>();
            if (buttonTakeAll.IsAlive()) buttonTakeAll.onClick.AddListener(GetAllItemsFromContainer);
        }

        public static void OpenContainer(Container? container)
        {
            // Offers the container's own prefab, the one in the settings and the default path;
            // when no panel is obtained, nothing opens.
            RequireInstance(true, DEFAULT_UI_PATH, s => container.IsAlive() ? container.containerUI : null, s => s.containerUIPrefab)
                .OrNull()?.Open(container);
        }

        public static void CloseContainer()
        {
            if (IsContainerOpen()) Instance!.Close();
        }

        public static bool IsContainerOpen() => Instance is { } panel && panel.isOpen;

        public void Open(Container? container)
        {
            // Stored before OpenPanel, because RaisePanelEvent reads it for the event's second
            // argument.
            currentContainer = container;
            // A refusal ends the call here, with no rows filled and no listeners added.
            if (!OpenPanel()) return;
            UpdateItems();
            Subscribe();
        }

        public void Close() => ClosePanel();

        protected override void RaisePanelEvent(bool toOpen) =>
            InventoryManager.Instance.OrNull()?.eventContainerUI.Invoke(toOpen, currentContainer.IsAlive() ? currentContainer.gameObject : null);

        private void Subscribe()
        {
            // Dropping the old listeners first keeps a second Open from doubling them or leaving
            // the panel tied to the former container.
            Unsubscribe();
            var service = InventoryManager.Instance;
            if (service.IsAlive())
            {
                service.eventChangePlayerCurrency.AddListener(UpdatePlayerItems);
                service.eventChangePlayerInventory.AddListener(UpdatePlayerItems);
                subscribedService = service;
            }
            if (currentContainer.IsAlive())
            {
                currentContainer.AddOnAddListener(OnContainerChange);
                currentContainer.AddOnRemoveListener(OnContainerChange);
                subscribedContainer = currentContainer;
            }
        }

        protected override void Unsubscribe()
        {
            // Tested against null and not with IsAlive, so the listeners also leave an object that
            // no longer counts as alive. Clearing the field lets a second call do nothing.
            if (subscribedService is not null)
            {
                subscribedService.eventChangePlayerCurrency.RemoveListener(UpdatePlayerItems);
                subscribedService.eventChangePlayerInventory.RemoveListener(UpdatePlayerItems);
                subscribedService = null;
            }
            if (subscribedContainer is not null)
            {
                subscribedContainer.RemoveOnAddListener(OnContainerChange);
                subscribedContainer.RemoveOnRemoveListener(OnContainerChange);
                subscribedContainer = null;
            }
        }

        /// <summary>
        /// The arguments are ignored: the column is reconciled as a whole, so one handler serves
        /// both adding and removing.
        /// </summary>
        private void OnContainerChange(int uuid, int amount) => UpdateContainerItems();

        public void ChangePlayerTypes(int mask)
        {
            playerTypes = mask;
            UpdateItems();
        }

        public void UpdateItems()
        {
            UpdateContainerItems();
            UpdatePlayerItems();
        }

        public void UpdateContainerItems()
        {
            // Entries at 0 are left out, and without a live container the wanted list is empty, so
            // no item is asked for.
            var entries = currentContainer.IsAlive() ? currentContainer.GetItems().Where(e => e.amount > 0) : Enumerable.Empty<Container.ItemData>();
            var column = RowColumn.Content(scrollContainer);
            RowColumn.Reconcile(containerItems, entries, e => e.uuid,
                (row, entry) => row.Setup(this, entry),
                entry =>
                {
                    // Instantiate may give no row, so Setup is guarded and the null goes back to
                    // Reconcile.
                    var row = RowColumn.Instantiate<ContainerUIItemBox>(itemUIPrefabContainer, column);
                    row.OrNull()?.Setup(this, entry);
                    return row;
                });
        }

        public void UpdatePlayerItems()
        {
            var column = RowColumn.Content(scrollPlayer);
            // The player's rows are matched by uuid like the container's; playerTypes narrows
            // which items are asked for.
            RowColumn.Reconcile(playerItems, RowColumn.PlayerItems(InventoryManager.Instance, playerTypes), e => e.item.uuid,
                (row, entry) => row.Setup(this, entry.item),
                entry =>
                {
                    var row = RowColumn.Instantiate<ContainerUIItemPlayer>(itemUIPrefabPlayer, column);
                    row.OrNull()?.Setup(this, entry.item);
                    return row;
                });
        }

        // Moves every unit that fits from the container into the player's inventory.
        public void GetAllItemsFromContainer()
        {
            var service = InventoryManager.Instance;
            if (currentContainer.IsAlive() && service.IsAlive()) MoveAllToPlayer(currentContainer, service);
            // Raised even when nothing was moved or there is no live container.
            onTakeAll.Invoke();
        }

        // Each entry in order: add it to the player, then remove from the container exactly
        // what was added; what does not fit stays.
        internal static void MoveAllToPlayer(Container container, InventoryManager service)
        {
            foreach (var entry in container.GetItems())
            {
                // Adding first gives the number to remove: of 5 units with room for 3, 3 leave the
                // container and 2 stay. RemoveItem runs inside the walk, so the loop relies on
                // GetItems returning something that tolerates removal.
                int added = service.AddItemToInventory(entry.uuid, entry.amount);
                container.RemoveItem(entry.uuid, added);
            }
        }
    }
}
