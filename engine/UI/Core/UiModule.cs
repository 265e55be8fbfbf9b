namespace Anvil
{
    // Engine-side state of the UI: the canvases, event systems and ray casters that are on,
    // and the pointer source. Each frame, after the frame update and routines (AfterUpdate),
    // it lets the current event system deliver pointer and keyboard events and sends the
    // mouse-over callbacks of colliders; after the late update it lays out every canvas once,
    // and in Render adds every canvas to the 2D overlay. Pointer events therefore hit the
    // layout the player saw drawn; a canvas that was never laid out is laid out before its
    // first events.
    public sealed class UiModule : EngineModule
    {
        private readonly List<Canvas> canvases = new();
        private readonly List<EventSystem> eventSystems = new();
        private readonly List<BaseRaycaster> raycasters = new();
        private IPointerSource? pointerSourceValue;

        internal readonly MouseOverTracker mouseOver = new();
        // Kept between frames so that laying out and drawing allocate nothing.
        private readonly List<Canvas> framePass = new();
        private readonly List<GraphicEntry> drawnEntries = new();

        public static UiModule instance => EngineLoop.GetModule<UiModule>();

        // Scenes without any UI still get the mouse-over callbacks of their colliders.
        [RunAtStartup(StartupPhase.BeforeFirstScene)]
        private static void StartWithEngine() => EngineLoop.GetModule<UiModule>();

        // Before the render module, which hands the overlay to the backend.
        public override int order => 100;

        // Where pointer, text and key input comes from; by default the engine's input.
        public IPointerSource pointerSource
        {
            get => pointerSourceValue ??= new InputPointerSource();
            set => pointerSourceValue = value;
        }

        // True while something drawn over the whole game (a full-screen ad) takes the pointer:
        // nothing of the game's UI or world is hit, and new presses and keys reach nobody.
        public bool pointerBlocked => EngineLoop.FindModule<AdvertisingModule>() is { isFullScreenAdShowing: true };

        public EventSystem? currentEventSystem
        {
            get
            {
                eventSystems.RemoveAll(e => !e.IsAlive());
                return eventSystems.Count > 0 ? eventSystems[0] : null;
            }
        }

        internal void Register(Canvas canvas)
        {
            if (!canvases.Contains(canvas)) canvases.Add(canvas);
        }

        internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

        internal void Register(EventSystem system)
        {
            if (!eventSystems.Contains(system)) eventSystems.Add(system);
        }

        internal void Unregister(EventSystem system) => eventSystems.Remove(system);

        internal void Register(BaseRaycaster raycaster)
        {
            if (!raycasters.Contains(raycaster)) raycasters.Add(raycaster);
        }

        internal void Unregister(BaseRaycaster raycaster) => raycasters.Remove(raycaster);

        public IReadOnlyList<BaseRaycaster> activeRaycasters
        {
            get
            {
                raycasters.RemoveAll(r => !r.IsAlive());
                return raycasters.Where(r => r.isActiveAndEnabled).ToArray();
            }
        }

        // The same into a list the caller keeps.
        internal void FillActiveRaycasters(List<BaseRaycaster> result)
        {
            raycasters.RemoveAll(static r => !r.IsAlive());
            result.Clear();
            foreach (var raycaster in raycasters)
                if (raycaster.isActiveAndEnabled) result.Add(raycaster);
        }

        // Root canvases that are on, in drawing order: world space, then over cameras, then
        // overlays; within each kind by sorting order, then by the order they were enabled.
        public IReadOnlyList<Canvas> RootCanvasesInDrawOrder() => FillRootCanvasesInDrawOrder(new List<Canvas>()).ToArray();

        // The same into a list the caller keeps, so that the per-frame passes allocate nothing.
        internal List<Canvas> FillRootCanvasesInDrawOrder(List<Canvas> result)
        {
            canvases.RemoveAll(static c => !c.IsAlive());
            result.Clear();
            foreach (var canvas in canvases)
            {
                if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas) continue;
                // A stable insertion: equal keys keep the order the canvases were enabled in.
                int at = result.Count;
                while (at > 0 && DrawsAfter(result[at - 1], canvas)) at--;
                result.Insert(at, canvas);
            }
            return result;
        }

        private static bool DrawsAfter(Canvas a, Canvas b)
        {
            int kind = KindRank(a.renderMode).CompareTo(KindRank(b.renderMode));
            return kind != 0 ? kind > 0 : a.sortingOrder > b.sortingOrder;
        }

        internal static int KindRank(RenderMode mode) => mode switch
        {
            RenderMode.WorldSpace => 0,
            RenderMode.ScreenSpaceCamera => 1,
            _ => 2,
        };

        // Places every rectangle of every canvas and runs the layout components.
        public void LayoutAll()
        {
            foreach (var canvas in FillRootCanvasesInDrawOrder(framePass)) Layout(canvas);
        }

        private static void Layout(Canvas canvas)
        {
            canvas.PlaceRoot();
            if (canvas.rectTransform is { } rt) LayoutRebuilder.Rebuild(rt);
            canvas.laidOut = true;
        }

        public override void AfterUpdate()
        {
            foreach (var canvas in FillRootCanvasesInDrawOrder(framePass))
                if (!canvas.laidOut) Layout(canvas);
            var system = currentEventSystem;
            if (system is not null && system.isActiveAndEnabled) system.Tick();
            mouseOver.Tick(pointerSource, pointerBlocked);
        }

        public override void AfterLateUpdate() => LayoutAll();

        public override void Render()
        {
            var overlay = EngineLoop.GetModule<RenderModule>().overlay;
            foreach (var canvas in FillRootCanvasesInDrawOrder(framePass)) CanvasDrawer.Draw(canvas, overlay, drawnEntries);
        }
    }
}
