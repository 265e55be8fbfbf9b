using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;

namespace Demos.Inventory
{
    // The pieces the three panel templates are made of: a canvas root, the panel root that an
    // animator fades in and out on "State" in unscaled time, a window with a draggable title
    // bar and a close button, and scroll columns.
    public static class InventoryPanelParts
    {
        public const int SortingOrder = 40;
        public const float FadeSeconds = 0.2f;

        public static readonly Color WindowColor = new(0.09f, 0.1f, 0.14f, 1f);
        public static readonly Color Bar = new(0.2f, 0.23f, 0.32f, 1f);
        public static readonly Color Cell = new(0.16f, 0.18f, 0.24f, 1f);

        // The template's root: its own canvas, scaled like the demo screens.
        public static GameObject Root(string name, out RectTransform rect)
        {
            rect = new RectTransform();
            var root = GameObject.CreateTemplate(name, rect);
            root.AddComponent<Canvas>().sortingOrder = SortingOrder;
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = UiScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = new Vector2(1280, 720);
            scaler.matchWidthOrHeight = 0.5f;
            root.AddComponent<GraphicRaycaster>();
            return root;
        }

        // The first child: covers the screen, starts hidden and fades on "State".
        public static RectTransform PanelRoot(RectTransform root, string name)
        {
            var panel = UiKit.Fill(name, root);
            var group = panel.gameObject.AddComponent<CanvasGroup>();
            group.alpha = 0f;
            group.blocksRaycasts = false;
            group.interactable = false;
            panel.gameObject.AddComponent<InventoryPanelFade>().group = group;
            var animator = panel.gameObject.AddComponent<Animator>();
            animator.updateMode = AnimatorUpdateMode.UnscaledTime;
            animator.runtimeAnimatorController = FadeController(name);
            return panel;
        }

        // A window in the middle of the panel with its title bar (dragging moves the window)
        // and a close button calling `close` on the manager.
        public static RectTransform Window(RectTransform panel, string title, Vector2 size, EngineObject manager, string close,
            Vector2? anchor = null, Vector2? position = null)
        {
            var window = UiKit.Panel("Window", panel, anchor ?? UiKit.Center, position ?? Vector2.Zero, size, WindowColor).rectTransform;
            var bar = UiKit.Panel("Title Bar", window, UiKit.Top, Vector2.Zero, new Vector2(size.X, 40f), Bar, UiKit.Top);
            bar.gameObject.AddComponent<DraggablePanel>().targetPanel = window;
            UiKit.Label("Title", bar.rectTransform, UiKit.Left, UiKit.V(16f, 0f), UiKit.V(400f, 36f), title, 22, TextAnchor.MiddleLeft, UiKit.Gold)
                .rectTransform.pivot = UiKit.Left;
            UiKit.Button("Close", bar.rectTransform, UiKit.Right, UiKit.V(-6f, 0f), UiKit.V(32f, 32f), "X", UiKit.Danger, 18)
                .Calls(manager, close).GetComponent<RectTransform>()!.pivot = UiKit.Right;
            return window;
        }

        // A vertical scroll list with its content laid out as a grid or a column of rows.
        public static ScrollRect Column(string name, Transform parent, Vector2 position, Vector2 size, Vector2 cell, float spacing)
        {
            var area = UiKit.Panel(name, parent, UiKit.TopLeft, position, size, Cell);
            area.gameObject.AddComponent<RectMask2D>();
            var scroll = area.gameObject.AddComponent<ScrollRect>();
            scroll.horizontal = false;
            var content = UiKit.Rect("Content", area.rectTransform, UiKit.TopLeft, Vector2.Zero, new Vector2(size.X, 0f));
            content.anchorMax = new Vector2(1f, 1f);
            content.sizeDelta = Vector2.Zero;
            var grid = content.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = cell;
            grid.spacing = new Vector2(spacing, spacing);
            grid.padding = new RectOffset(8, 8, 8, 8);
            content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            scroll.content = content;
            return scroll;
        }

        // What an empty icon shows: a dark square, so that a slot without an item looks empty.
        public static Sprite EmptyIcon => InventoryDemoPickups.Icon("Empty", new Color(0.22f, 0.24f, 0.31f));

        public static Text Caption(string name, Transform parent, Vector2 position, Vector2 size, string text, int fontSize = 18, Color? color = null)
        {
            var label = UiKit.Label(name, parent, UiKit.TopLeft, position, size, text, fontSize, TextAnchor.MiddleLeft, color);
            label.rectTransform.pivot = UiKit.TopLeft;
            return label;
        }

        private static AnimatorController FadeController(string name)
        {
            var controller = new AnimatorController(name + " Fade");
            controller.AddParameter(InventoryUIManager.STATE_PARAMETER, AnimatorControllerParameterType.Bool);
            var hidden = controller.AddMotion(Hold("Hidden", 0f));
            var showing = controller.AddMotion(Sweep("Showing", 0f, 1f));
            var hiding = controller.AddMotion(Sweep("Hiding", 1f, 0f));
            controller.layers[0].stateMachine.defaultState = hidden;
            When(hidden.AddTransition(showing), AnimatorConditionMode.If);
            When(showing.AddTransition(hiding), AnimatorConditionMode.IfNot);
            When(hiding.AddTransition(showing), AnimatorConditionMode.If);
            return controller;
        }

        private static void When(AnimatorStateTransition transition, AnimatorConditionMode mode)
        {
            transition.duration = 0f;
            transition.AddCondition(mode, 0f, InventoryUIManager.STATE_PARAMETER);
        }

        private static AnimationClip Hold(string name, float value)
        {
            var clip = new AnimationClip(name) { loop = true };
            clip.SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.Constant(0f, 1f, value));
            return clip;
        }

        private static AnimationClip Sweep(string name, float from, float to)
        {
            var clip = new AnimationClip(name);
            clip.SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0f, from, FadeSeconds, to));
            return clip;
        }
    }
}
