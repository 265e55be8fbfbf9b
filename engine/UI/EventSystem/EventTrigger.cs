/*
 * Forwards UI events that reach an object to callbacks held in a list of entries. ExecuteEvents
 * first asks HandlesEvent whether the component takes a handler interface; KindOf turns that
 * interface into a kind, and an entry of that kind makes the answer yes. The matching On method is
 * then called and passes its kind and the event data to Raise, which invokes the entries. The
 * interface list, KindOf and the On methods must agree, since a kind absent from KindOf is refused
 * before its On method can run.
 */
namespace Anvil
{
    // Relays the event-system events of its object to designer-bound events, one entry per
    // kind (several entries of one kind all run, in order). Kinds without an entry are left
    // to the handlers further up the hierarchy, so a relay for hovering does not swallow the
    // drags or clicks a parent panel listens for.
    public class EventTrigger : Behaviour, IEventHandlerFilter,
        IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
        IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, ISubmitHandler, ICancelHandler
    {
        public List<EventTriggerEntry> triggers = new();

        // Adds an entry for the kind and returns its event.
        public GameEvent<BaseEventData> Add(EventTriggerType kind, Action<BaseEventData>? listener = null)
        {
            // A new entry is made even when the kind already has one, so the returned event
            // belongs to this entry alone.
            var entry = new EventTriggerEntry(kind);
            // Without a listener the entry still counts in HandlesEvent, so the object takes this
            // kind of event from its parents even while the callback is empty.
            if (listener is not null) entry.callback.AddListener(listener);
            triggers.Add(entry);
            return entry.callback;
        }

        public bool HandlesEvent(Type handlerInterface)
        {
            // With a single PointerEnter entry, a search for a click handler gets false here and
            // goes on to the parent, while a pointer enter gets true.
            var kind = KindOf(handlerInterface);
            return kind is not null && triggers.Exists(t => t.eventID == kind);
        }

        private void Raise(EventTriggerType kind, BaseEventData data)
        {
            // The copy lets a listener add or remove entries while the loop runs; an added entry
            // is first heard at the next event.
            foreach (var entry in triggers.ToArray())
                if (entry.eventID == kind) entry.callback.Invoke(data);
        }

        /// <summary>
        /// Matches exact interface types; an interface not named here gives null, which
        /// HandlesEvent turns into false.
        /// </summary>
        private static EventTriggerType? KindOf(Type handler)
        {
            if (handler == typeof(IPointerEnterHandler)) return EventTriggerType.PointerEnter;
            if (handler == typeof(IPointerExitHandler)) return EventTriggerType.PointerExit;
            if (handler == typeof(IPointerDownHandler)) return EventTriggerType.PointerDown;
            if (handler == typeof(IPointerUpHandler)) return EventTriggerType.PointerUp;
            if (handler == typeof(IPointerClickHandler)) return EventTriggerType.PointerClick;
            if (handler == typeof(IInitializePotentialDragHandler)) return EventTriggerType.InitializePotentialDrag;
            if (handler == typeof(IBeginDragHandler)) return EventTriggerType.BeginDrag;
            if (handler == typeof(IDragHandler)) return EventTriggerType.Drag;
            if (handler == typeof(IEndDragHandler)) return EventTriggerType.EndDrag;
            if (handler == typeof(IDropHandler)) return EventTriggerType.Drop;
            if (handler == typeof(IScrollHandler)) return EventTriggerType.Scroll;
            if (handler == typeof(IUpdateSelectedHandler)) return EventTriggerType.UpdateSelected;
            if (handler == typeof(ISelectHandler)) return EventTriggerType.Select;
            if (handler == typeof(IDeselectHandler)) return EventTriggerType.Deselect;
            if (handler == typeof(ISubmitHandler)) return EventTriggerType.Submit;
            if (handler == typeof(ICancelHandler)) return EventTriggerType.Cancel;
            return null;
        }

        /// <summary>
        /// Listeners receive the data typed as BaseEventData; for the pointer kinds the object is a
        /// PointerEventData, so a listener must cast it to read pointer fields.
        /// </summary>
        public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);
        public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);
        public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);
        public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);
        public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);
        public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);
        public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);
        public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);
        public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);
        public void OnDrop(PointerEventData eventData) => Raise(EventTriggerType.Drop, eventData);
        public void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);
        public void OnUpdateSelected(BaseEventData eventData) => Raise(EventTriggerType.UpdateSelected, eventData);
        public void OnSelect(BaseEventData eventData) => Raise(EventTriggerType.Select, eventData);
        public void OnDeselect(BaseEventData eventData) => Raise(EventTriggerType.Deselect, eventData);
        public void OnSubmit(BaseEventData eventData) => Raise(EventTriggerType.Submit, eventData);
        public void OnCancel(BaseEventData eventData) => Raise(EventTriggerType.Cancel, eventData);
    }
}
