namespace Anvil
{
    // The UI's event hub: which object is selected, which input module turns the pointer
    // into events, and which object a pointer is over. The first one enabled is current.
    public class EventSystem : Behaviour
    {
        // Selected when the event system starts, unless something is selected by then.
        public GameObject? firstSelectedGameObject;
        // Pixels a pressed pointer must move before a drag begins.
        public int pixelDragThreshold = 10;
        // Whether Return and Escape reach the selected object as submit and cancel.
        public bool sendNavigationEvents = true;

        private GameObject? selected;
        private bool selecting;

        public static EventSystem? current => UiModule.instance.currentEventSystem;

        public GameObject? currentSelectedGameObject => selected.IsAlive() ? selected : null;

        public bool alreadySelecting => selecting;

        // The first enabled input module on this object.
        public BaseInputModule? currentInputModule
        {
            get
            {
                foreach (var component in gameObject.components)
                    if (component is BaseInputModule { isDestroyed: false } module && module.isActiveAndEnabled) return module;
                return null;
            }
        }

        private void OnEnable() => UiModule.instance.Register(this);

        private void OnDisable() => UiModule.instance.Unregister(this);

        private void Start()
        {
            if (currentSelectedGameObject is null && firstSelectedGameObject.IsAlive()) SetSelectedGameObject(firstSelectedGameObject);
        }

        // Deselects the old object, then selects the new one. A change asked for while a
        // selection is being made is refused with an error (it would reorder the two events).
        public void SetSelectedGameObject(GameObject? selection, BaseEventData? eventData = null)
        {
            if (selecting)
            {
                Log.Error($"Attempting to select {(selection.IsAlive() ? selection.name : "nothing")} while already selecting an object.", this);
                return;
            }
            if (ReferenceEquals(currentSelectedGameObject, selection)) return;
            eventData ??= new BaseEventData(this);
            selecting = true;
            try
            {
                ExecuteEvents.Execute(currentSelectedGameObject, eventData, ExecuteEvents.deselectHandler);
                selected = selection;
                ExecuteEvents.Execute(currentSelectedGameObject, eventData, ExecuteEvents.selectHandler);
            }
            finally { selecting = false; }
        }

        // Every hit under the pointer from every ray caster that is on, the winner first:
        // overlay canvases above canvases over cameras above the world; among canvases the
        // one drawn later, within a canvas the graphic drawn later; in the world the nearer.
        public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
        {
            raycastResults.Clear();
            ranked.Clear();
            var ui = UiModule.instance;
            ui.FillRootCanvasesInDrawOrder(drawOrder);
            ui.FillActiveRaycasters(casters);
            foreach (var raycaster in casters)
            {
                found.Clear();
                try { raycaster.Raycast(eventData, found); }
                catch (Exception e) { Log.Exception(e, raycaster); continue; }
                if (found.Count == 0) continue;
                var camera = raycaster.eventCamera;
                int tier = raycaster.sortTier, drawIndex = raycaster.DrawIndexIn(drawOrder);
                float cameraDepth = camera.IsAlive() ? camera.depth : float.MinValue;
                foreach (var r in found) ranked.Add((r, tier, drawIndex, cameraDepth, ranked.Count));
            }
            ranked.Sort(static (a, b) =>
            {
                if (a.tier != b.tier) return b.tier.CompareTo(a.tier);
                bool sameModule = ReferenceEquals(a.result.module, b.result.module);
                if (a.tier > 0 && !sameModule && a.drawIndex != b.drawIndex) return b.drawIndex.CompareTo(a.drawIndex);
                if (a.tier == 0 && !sameModule && a.cameraDepth != b.cameraDepth) return b.cameraDepth.CompareTo(a.cameraDepth);
                if (a.result.distance != b.result.distance) return a.result.distance.CompareTo(b.result.distance);
                if (a.result.depth != b.result.depth) return b.result.depth.CompareTo(a.result.depth);
                return a.order.CompareTo(b.order);
            });
            foreach (var entry in ranked) raycastResults.Add(entry.result);
            casters.Clear();
        }

        // Kept between casts, so that casting for the pointer every frame allocates nothing.
        private readonly List<(RaycastResult result, int tier, int drawIndex, float cameraDepth, int order)> ranked = new();
        private readonly List<RaycastResult> found = new();
        private readonly List<Canvas> drawOrder = new();
        private readonly List<BaseRaycaster> casters = new();

        // Whether the pointer (-1 the mouse) is over an object some ray caster found, UI or world.
        public bool IsPointerOverGameObject(int pointerId = -1) =>
            currentInputModule is { } module && module.IsPointerOverGameObject(pointerId);

        // Called by the UI module once a frame (after the frame update).
        internal void Tick()
        {
            var module = currentInputModule;
            if (module is null) return;
            try { module.Process(); }
            catch (Exception e) { Log.Exception(e, module); }
        }
    }
}
