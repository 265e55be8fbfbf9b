/*
 * Turns mouse and touch state into calls on event handlers, once per Process call. Process first
 * serves the selected object, then takes either the touches or the mouse, not both. Raycast
 * refreshes a pointer's hit before ProcessPress, ProcessMove and ProcessDrag read it. Those three
 * pass state to each other through the pointer's record, so targets set by a press are still there
 * when a later frame drags or releases. A cover blocks hits, new presses and keys, but records are
 * still processed so that open presses can end.
 */
using System.Numerics;

namespace Anvil
{
    // The pointer input module for mouse and touch screens. It keeps one event record per
    // pointer (-1 left, -2 right, -3 middle mouse button, fingers by id) and each frame
    // casts the pointer into the scene, then sends enter/exit, down, up, click, drag and
    // drop, scroll, and submit/cancel for the selected object. Subclasses may read the
    // records through GetLastPointerEventData.
    public class StandaloneInputModule : BaseInputModule
    {
        public const int kMouseLeftId = -1;
        public const int kMouseRightId = -2;
        public const int kMouseMiddleId = -3;

        // Presses this close together (unscaled seconds) on one object count up clickCount.
        public float multiClickTime = 0.3f;

        /// <summary>
        /// The records outlive the frame: the next delta, the click count and an unfinished press
        /// or drag are worked out from them.
        /// </summary>
        private readonly Dictionary<int, PointerEventData> pointerData = new();
        private readonly List<RaycastResult> raycastResults = new();

        // The last event record of a pointer, or null when the module has none for it.
        public PointerEventData? GetLastPointerEventData(int pointerId) =>
            pointerData.TryGetValue(pointerId, out var data) ? data : null;

        // A full-screen cover counts as UI under every pointer.
        public override bool IsPointerOverGameObject(int pointerId) =>
            covered || (GetLastPointerEventData(pointerId) is { } data && data.pointerEnter.IsAlive());

        // While covered the pointer hits nothing: what it was over hears it leave, releases
        // still end presses begun before, but new presses and keys go nowhere.
        private static bool covered => UiModule.instance.pointerBlocked;

        /// <summary>
        /// Looks up the record or adds one under the id. When created is true the record holds no
        /// earlier position, so the mouse and touch code then use a zero delta.
        /// </summary>
        protected PointerEventData GetPointerData(int id, out bool created)
        {
            created = !pointerData.TryGetValue(id, out var data);
            if (created)
            {
                data = new PointerEventData(eventSystem) { pointerId = id };
                pointerData[id] = data;
            }
            return data!;
        }

        protected void RemovePointerData(PointerEventData data) => pointerData.Remove(data.pointerId);

        public override void Process()
        {
            var system = eventSystem;
            if (!covered)
            {
                SendUpdateEventToSelectedObject();
                if (system is not null && system.sendNavigationEvents) SendSubmitAndCancel();
            }
            if (!ProcessTouchEvents()) ProcessMouseEvent();
        }

        protected void SendUpdateEventToSelectedObject()
        {
            var system = eventSystem;
            if (system?.currentSelectedGameObject is not { } selected) return;
            ExecuteEvents.Execute(selected, new BaseEventData(system), ExecuteEvents.updateSelectedHandler);
        }

        protected void SendSubmitAndCancel()
        {
            var system = eventSystem;
            // The selection is read once, so if the submit handler selects something else, Escape
            // in the same frame still goes to the earlier object.
            if (system?.currentSelectedGameObject is not { } selected) return;
            var data = new BaseEventData(system);
            if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
                ExecuteEvents.Execute(selected, data, ExecuteEvents.submitHandler);
            if (input.GetKeyDown(KeyCode.Escape))
                ExecuteEvents.Execute(selected, data, ExecuteEvents.cancelHandler);
        }

        // Casts the pointer of a record and stores the winner as its current hit.
        protected void Raycast(PointerEventData data)
        {
            raycastResults.Clear();
            if (covered)
            {
                data.pointerCurrentRaycast = default;
                return;
            }
            eventSystem?.RaycastAll(data, raycastResults);
            data.pointerCurrentRaycast = FindFirstRaycast(raycastResults);
            raycastResults.Clear();
        }

        protected virtual void ProcessMouseEvent()
        {
            var left = GetPointerData(kMouseLeftId, out bool created);
            left.Reset();
            var position = input.mousePosition;
            // Must come before position is overwritten: moving from x 100 to 104 gives 4.
            // Measuring a new record from zero would look like a large jump.
            left.delta = created ? Vector2.Zero : position - left.position;
            left.position = position;
            left.scrollDelta = input.mouseScrollDelta;
            left.button = InputButton.Left;
            Raycast(left);

            var right = CopyMouse(left, kMouseRightId, InputButton.Right);
            var middle = CopyMouse(left, kMouseMiddleId, InputButton.Middle);

            // Read once, so a handler that raises or lifts the cover during this frame doesn't
            // make the buttons disagree. Releases aren't masked by it.
            bool open = !covered;
            ProcessPress(left, open && input.GetMouseButtonDown(0), input.GetMouseButtonUp(0));
            ProcessMove(left);
            ProcessDrag(left);
            // Hover is tracked through the left record. ProcessMove may just have changed it, and
            // a stale pointerEnter here would make a release in ProcessPress send extra exit and
            // enter calls.
            right.pointerEnter = left.pointerEnter;
            middle.pointerEnter = left.pointerEnter;
            ProcessPress(right, open && input.GetMouseButtonDown(1), input.GetMouseButtonUp(1));
            ProcessDrag(right);
            ProcessPress(middle, open && input.GetMouseButtonDown(2), input.GetMouseButtonUp(2));
            ProcessDrag(middle);

            if (open && left.IsScrolling())
            {
                var target = ExecuteEvents.GetEventHandler<IScrollHandler>(left.pointerCurrentRaycast.gameObject);
                ExecuteEvents.Execute(target, left, ExecuteEvents.scrollHandler);
            }
        }

        /// <summary>
        /// Copies where the pointer is but leaves the press, click and drag fields alone, because
        /// each button holds its own press across frames.
        /// </summary>
        private PointerEventData CopyMouse(PointerEventData from, int id, InputButton button)
        {
            var to = GetPointerData(id, out _);
            to.Reset();
            to.position = from.position;
            to.delta = from.delta;
            to.scrollDelta = from.scrollDelta;
            to.pointerCurrentRaycast = from.pointerCurrentRaycast;
            to.pointerEnter = from.pointerEnter;
            to.button = button;
            return to;
        }

        // Real touches, when there are any this frame.
        protected virtual bool ProcessTouchEvents()
        {
            int count = input.touchCount;
            if (count == 0) return false;
            for (int i = 0; i < count; i++)
            {
                var touch = input.GetTouch(i);
                var data = GetPointerData(touch.fingerId, out bool created);
                data.Reset();
                data.button = InputButton.Left;
                data.delta = created ? Vector2.Zero : touch.position - data.position;
                data.position = touch.position;
                data.scrollDelta = Vector2.Zero;
                Raycast(data);
                // A finger first seen in a later phase still counts as a press. One that began
                // under the cover already has a record, so it doesn't press when the cover goes
                // away.
                bool pressed = (touch.phase == TouchPhase.Began || created) && !covered;
                bool released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
                var over = data.pointerCurrentRaycast.gameObject;
                if (pressed)
                {
                    if (!ReferenceEquals(data.pointerEnter, over))
                    {
                        HandlePointerExitAndEnter(data, over);
                        data.pointerEnter = over;
                    }
                }
                ProcessPress(data, pressed, released);
                if (released)
                {
                    // A lifted finger hovers over nothing, so it leaves before its record is
                    // dropped. This has to follow ProcessPress, which may enter the object again.
                    HandlePointerExitAndEnter(data, null);
                    RemovePointerData(data);
                }
                else
                {
                    ProcessMove(data);
                    ProcessDrag(data);
                }
            }
            return true;
        }

        protected virtual void ProcessMove(PointerEventData data) =>
            HandlePointerExitAndEnter(data, data.pointerCurrentRaycast.gameObject);

        /// <summary>
        /// Expects a fresh pointerCurrentRaycast. Both flags may be true in one call, for a tap
        /// within a frame; the press part then fills the fields that the release part reads and
        /// clears.
        /// </summary>
        protected virtual void ProcessPress(PointerEventData data, bool pressed, bool released)
        {
            var over = data.pointerCurrentRaycast.gameObject;
            if (!over.IsAlive()) over = null;
            if (pressed)
            {
                data.eligibleForClick = true;
                data.delta = Vector2.Zero;
                data.dragging = false;
                data.useDragThreshold = true;
                data.pressPosition = data.position;
                data.pointerPressRaycast = data.pointerCurrentRaycast;
                // Comes before the down handlers, so one that selects its own object doesn't have
                // that selection cleared.
                DeselectIfSelectionChanged(over, data);

                var newPressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler);
                var newClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
                // An object with only a click handler still becomes pointerPress, which must be
                // non-null for a click on release.
                newPressed ??= newClick;
                float now = Time.unscaledTime;
                // pointerPress is null after a release, so lastPress supplies the earlier object.
                // With 0.3 s, presses at 1.0, 1.2 and 1.45 count 1, 2, 3, because each is measured
                // from the one before; another at 1.8 comes 0.35 s later and counts 1.
                if (newPressed is not null && ReferenceEquals(newPressed, data.pointerPress ?? data.lastPress) && now - data.clickTime < multiClickTime)
                    data.clickCount++;
                else data.clickCount = 1;
                data.clickTime = now;
                data.pointerPress = newPressed;
                data.rawPointerPress = over;
                data.pointerClick = newClick;
                data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
                // Sent after useDragThreshold was set to true, so a handler can turn it off for
                // this press.
                if (data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
            }

            if (released)
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
                // Clicks only if the release finds the same click handler as the press, so sliding
                // off a button before letting go gives no click.
                if (data.pointerPress is not null && ReferenceEquals(data.pointerClick, clickHandler) && data.eligibleForClick)
                    ExecuteEvents.Execute(clickHandler, data, ExecuteEvents.pointerClickHandler);
                // The drop goes out before the dragged object hears the end of the drag; dragging
                // and pointerDrag must stay set until both are sent.
                if (data.pointerDrag.IsAlive() && data.dragging)
                    ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.dropHandler);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
                data.pointerClick = null;
                if (data.pointerDrag.IsAlive() && data.dragging)
                    ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
                data.dragging = false;
                data.pointerDrag = null;
                if (!ReferenceEquals(over, data.pointerEnter))
                {
                    HandlePointerExitAndEnter(data, null);
                    HandlePointerExitAndEnter(data, over);
                }
            }
        }

        protected virtual void ProcessDrag(PointerEventData data)
        {
            if (!data.IsPointerMoving() || !data.pointerDrag.IsAlive()) return;
            if (!data.dragging && ShouldStartDrag(data))
            {
                ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
                data.dragging = true;
            }
            if (!data.dragging) return;
            // When the drag belongs to another object, such as a scroll area around a button, the
            // pressed object gets its up call early and loses its click. If one object has both,
            // the press stays.
            if (!ReferenceEquals(data.pointerPress, data.pointerDrag))
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
        }

        private bool ShouldStartDrag(PointerEventData data)
        {
            if (!data.useDragThreshold) return true;
            float threshold = eventSystem?.pixelDragThreshold ?? 10;
            // Compares squares, so no root is needed: with a threshold of 10, a move of (6, 8)
            // gives 100 and starts the drag, while (6, 7) gives 85 and doesn't.
            return (data.pressPosition - data.position).LengthSquared() >= threshold * threshold;
        }

        // A press on something that would not take the selection clears it.
        protected void DeselectIfSelectionChanged(GameObject? over, BaseEventData data)
        {
            var system = eventSystem;
            if (system is null) return;
            // Compares the select handler found for the hit, not the hit itself, so a press that
            // resolves to the selected object keeps the selection.
            var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
            if (!ReferenceEquals(selectable, system.currentSelectedGameObject)) system.SetSelectedGameObject(null, data);
        }
    }
}
