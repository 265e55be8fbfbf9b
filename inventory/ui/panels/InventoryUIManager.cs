/*
 * Opens, closes and reuses the bag panel, and moves the image that follows a dragged item.
 * OpenInventory takes the live panel or has the base class build one, then Open goes through
 * OpenPanel, which shows the root and, if the settings ask for it, pauses this panel's time layer.
 * Close takes the way back through ClosePanel. OnDragItem is static, so item rows call it without
 * holding a panel, and it does nothing when none is alive.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Inventory
{
    // The player's inventory panel (the bag): built once from its template and reused, paused
    // on its own time layer while open, with the floating image that follows a dragged item.
    public class InventoryUIManager : InventoryPanelManager<InventoryUIManager>
    {
        /// <summary>
        /// Differs from the merchant panel's 201, so each of the two pauses and restores only its
        /// own layer.
        /// </summary>
        public const int TIME_LAYER = 200;
        public const string DEFAULT_UI_PATH = "Vorlane/Inventory/InventoryRPG";

        public Image? floatingItem;
        public CanvasScaler? canvasScaler;
        [NonSerialized] public RectTransform? floatingItemRT;

        public GameObject? inventoryRoot => panelRoot;
        public Animator? inventoryAnimator => panelAnimator;

        protected override int TimeLayer => TIME_LAYER;
        protected override string RootName => "inventoryRoot";

        protected override void Awake()
        {
            base.Awake();
            if (!floatingItem.IsAlive()) return;
            floatingItemRT = floatingItem.rectTransform;
            floatingItem.gameObject.SetActive(false);
        }

        public static void OpenInventory()
        {
            if (IsInventoryOpen()) return;
            // With `fresh` false a closed but live panel comes back as it is, and a template is
            // only copied when none is alive.
            RequireInstance(false, DEFAULT_UI_PATH, s => s.inventoryUIPrefab).OrNull()?.Open();
        }

        public static void CloseInventory()
        {
            if (IsInventoryOpen()) Instance!.Close();
        }

        public static bool IsInventoryOpen() => Instance is { } panel && panel.isOpen;

        public void Open()
        {
            if (isOpen) return;
            OpenPanel();
        }

        public void Close() => ClosePanel();

        protected override void RaisePanelEvent(bool toOpen) =>
            InventoryManager.Instance.OrNull()?.eventInventoryUI.Invoke(toOpen);

        // Shows the floating image with the sprite at the pointer while an item is dragged.
        public static void OnDragItem(Sprite? sprite, bool dragging)
        {
            var panel = Instance;
            if (panel is null || !panel.floatingItem.IsAlive()) return;
            panel.floatingItem.gameObject.SetActive(dragging);
            // Hiding ends here, so callers may pass a null sprite together with false.
            if (!dragging) return;
            panel.floatingItem.sprite = sprite;
            var pointer = Input.mousePosition;
            var rect = panel.floatingItemRT.IsAlive() ? panel.floatingItemRT : panel.floatingItem.rectTransform;
            rect.anchoredPosition = panel.GetPointerPositionUnscaled(new Vector2(pointer.X, pointer.Y));
        }

        public Vector2 GetPointerPositionUnscaled(Vector2 pointer)
        {
            // Looked up once and then kept. On a 1920×1080 screen with a 960×540 reference both
            // ratios are 2, so pointer (400, 200) becomes (200, 100).
            if (!canvasScaler.IsAlive()) canvasScaler = GetComponentInParent<CanvasScaler>();
            return PointerScaling.Unscale(pointer, canvasScaler, PointerScaling.ScreenSize);
        }
    }
}
