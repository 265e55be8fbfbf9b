/*
 * Shows one merchant's wares beside the items the player can sell, and keeps both columns current
 * while the panel is open. OpenMerchant replaces any earlier panel, then Open shows the new one,
 * builds the seller rows, fills the player rows and starts listening for currency and inventory
 * changes. Each such change runs UpdateItems, which refreshes the seller rows in place and
 * reconciles the player rows with the inventory. Closing or destroying the panel goes through the
 * base class, which calls Unsubscribe to end the listening.
 */
using Anvil;

namespace Vorlane.Inventory
{
    // The panel of one merchant: a row per ware beside the player's sellable items, buying and
    // selling one unit a click. Every opening builds a fresh panel.
    public class MerchantUIManager : InventoryPanelManager<MerchantUIManager>
    {
        public const int TIME_LAYER = 201;
        public const string DEFAULT_UI_PATH = "Vorlane/Inventory/MerchantUI";

        [Serializable]
        public class ItemEvent : GameEvent<int> { }

        public ScrollRect? scrollMerchant;
        public ScrollRect? scrollPlayer;
        public Text? textTitle;
        public Text? textDescription;
        /// <summary>
        /// A bit mask matched against each item's types. The start value -1 has every bit set, so
        /// an item with at least one type bit passes, while an item with types 0 is left out under
        /// any mask.
        /// </summary>
        [InventoryMultiItemType] public int playerTypes = -1;
        public GameObject? itemUIPrefabSeller;
        public GameObject? itemUIPrefabPlayer;
        public Merchant? currentMerchant;
        public ItemEvent onBuy = new();
        public ItemEvent onCantBuy = new();
        public ItemEvent onSell = new();
        public ItemEvent onCantSell = new();

        [NonSerialized] public Dictionary<int, MerchantUIItemSeller> merchantItems = new();
        [NonSerialized] public Dictionary<int, MerchantUIItemPlayer> playerItems = new();

        /// <summary>
        /// The service the listeners were added to. Removal goes through this field and not through
        /// InventoryManager.Instance, which may be another object or none by then.
        /// </summary>
        private InventoryManager? subscribedService;

        public GameObject? merchantRoot => panelRoot;
        public Animator? merchantAnimator => panelAnimator;

        protected override int TimeLayer => TIME_LAYER;
        protected override string RootName => "merchantRoot";

        protected override void Awake()
        {
            base.Awake();
            merchantItems = new Dictionary<int, MerchantUIItemSeller>();
            playerItems = new Dictionary<int, MerchantUIItemPlayer>();
        }

        public static void OpenMerchant(Merchant? merchant)
        {
            // The template is looked for in order: the merchant's own, the one in the settings,
            // then the resource path. `fresh` is true, so a panel still open is released and
            // destroyed first, which gives back its time layer and listeners.
            RequireInstance(true, DEFAULT_UI_PATH, s => merchant.IsAlive() ? merchant.merchantUI : null, s => s.merchantUIPrefab)
                .OrNull()?.Open(merchant);
        }

        public static void CloseMerchant()
        {
            if (IsMerchantOpen()) Instance!.Close();
        }

        public static bool IsMerchantOpen() => Instance is { } panel && panel.isOpen;

        public void Open(Merchant? merchant)
        {
            currentMerchant = merchant;
            // Without a root the panel stays closed, and then no rows are built and no listener is
            // added.
            if (!OpenPanel()) return;
            BuildSellerItemsUI(merchant);
            UpdatePlayerItems();
            if (merchant.IsAlive())
            {
                if (textTitle.IsAlive()) textTitle.text = merchant.title;
                if (textDescription.IsAlive()) textDescription.text = merchant.description;
            }
            // Open may be called again on a panel that is already listening. Dropping the old
            // listeners first keeps UpdateItems from running twice for each change.
            Unsubscribe();
            var service = InventoryManager.Instance;
            if (!service.IsAlive()) return;
            service.eventChangePlayerCurrency.AddListener(UpdateItems);
            service.eventChangePlayerInventory.AddListener(UpdateItems);
            subscribedService = service;
        }

        public void Close() => ClosePanel();

        protected override void RaisePanelEvent(bool toOpen) =>
            InventoryManager.Instance.OrNull()?.eventMerchantUI.Invoke(toOpen);

        protected override void Unsubscribe()
        {
            // Closing calls this, and so does teardown afterwards. The field is null after the
            // first call, so the second does nothing.
            if (subscribedService is null) return;
            subscribedService.eventChangePlayerCurrency.RemoveListener(UpdateItems);
            subscribedService.eventChangePlayerInventory.RemoveListener(UpdateItems);
            subscribedService = null;
        }

        /// <summary>
        /// Sets the type filter and redraws at once. With mask 4 an item of types 6 is shown (6
        /// &amp; 4 = 4), and one of types 3 is dropped (3 &amp; 4 = 0).
        /// </summary>
        public void ChangePlayerTypes(int mask)
        {
            playerTypes = mask;
            UpdateItems();
        }

        public void UpdateItems()
        {
            // The set of seller rows is fixed when the panel is built, so these rows are only
            // refreshed. The player's rows can come and go with the inventory and need the
            // reconciling below.
            foreach (var row in merchantItems.Values)
                if (row.IsAlive()) row.UpdateUI();
            UpdatePlayerItems();
        }

        public void UpdatePlayerItems()
        {
            var column = RowColumn.Content(scrollPlayer);
            // Rows are matched by item uuid: a known item has its row set up again, a new one gets
            // a copy of the template, and an item sold out or filtered away loses its row. A
            // missing template or column makes the factory return null, which stops the update
            // before any row is removed.
            RowColumn.Reconcile(playerItems, RowColumn.PlayerItems(InventoryManager.Instance, playerTypes, sellableOnly: true), e => e.item.uuid,
                (row, entry) => row.Setup(this, entry.item),
                entry =>
                {
                    var row = RowColumn.Instantiate<MerchantUIItemPlayer>(itemUIPrefabPlayer, column);
                    row.OrNull()?.Setup(this, entry.item);
                    return row;
                });
        }

        // One row per item the merchant sells, for its first ware; the old rows go.
        public void BuildSellerItemsUI(Merchant? merchant)
        {
            var column = RowColumn.Content(scrollMerchant);
            // Clears the column itself, not just the rows in the dictionary, so placeholder
            // children that came with the template go too.
            if (column is not null)
                for (int i = column.childCount - 1; i >= 0; i--) Destroy(column.GetChild(i).gameObject);
            merchantItems = new Dictionary<int, MerchantUIItemSeller>();
            if (!merchant.IsAlive()) return;
            foreach (var ware in merchant.warehouse?.wares ?? Array.Empty<Merchant.Ware>())
            {
                var item = ware?.item?.item;
                // The first ware of an item wins. Wares for items 5, 7 and 5 again give two rows,
                // and the second 5 is skipped.
                if (!item.IsAlive() || merchantItems.ContainsKey(item.uuid)) continue;
                var row = RowColumn.Instantiate<MerchantUIItemSeller>(itemUIPrefabSeller, column);
                if (row is null) continue;
                merchantItems[item.uuid] = row;
                row.Setup(this, ware!);
            }
        }
    }
}
