/*
 * Dispatches UI events by handler interface. A caller passes a target, the event data and one of
 * the static delegates, whose first parameter type fixes T and so decides which components are
 * asked. Execute stays on the given object, while ExecuteHierarchy uses GetEventHandler to climb
 * to the nearest object that can take T and then runs Execute there. Both the search and the
 * delivery rest on Handlers, so they apply the same tests for active, enabled and filtered
 * components. No state is kept between calls.
 */
namespace Anvil
{
    // Delivers an event to the handlers of one object, or to the first object up the
    // hierarchy that has a handler. Only active, enabled components take events; a handler
    // that throws is logged and the others still run.
    public static class ExecuteEvents
    {
        /// <summary>
        /// The pointer delegates cast the data, so passing a plain BaseEventData throws
        /// InvalidCastException, which Execute logs for each handler.
        /// </summary>
        public static readonly Action<IPointerEnterHandler, BaseEventData> pointerEnterHandler = (h, e) => h.OnPointerEnter((PointerEventData)e);
        public static readonly Action<IPointerExitHandler, BaseEventData> pointerExitHandler = (h, e) => h.OnPointerExit((PointerEventData)e);
        public static readonly Action<IPointerDownHandler, BaseEventData> pointerDownHandler = (h, e) => h.OnPointerDown((PointerEventData)e);
        public static readonly Action<IPointerUpHandler, BaseEventData> pointerUpHandler = (h, e) => h.OnPointerUp((PointerEventData)e);
        public static readonly Action<IPointerClickHandler, BaseEventData> pointerClickHandler = (h, e) => h.OnPointerClick((PointerEventData)e);
        public static readonly Action<IInitializePotentialDragHandler, BaseEventData> initializePotentialDrag = (h, e) => h.OnInitializePotentialDrag((PointerEventData)e);
        public static readonly Action<IBeginDragHandler, BaseEventData> beginDragHandler = (h, e) => h.OnBeginDrag((PointerEventData)e);
        public static readonly Action<IDragHandler, BaseEventData> dragHandler = (h, e) => h.OnDrag((PointerEventData)e);
        public static readonly Action<IEndDragHandler, BaseEventData> endDragHandler = (h, e) => h.OnEndDrag((PointerEventData)e);
        public static readonly Action<IDropHandler, BaseEventData> dropHandler = (h, e) => h.OnDrop((PointerEventData)e);
        public static readonly Action<IScrollHandler, BaseEventData> scrollHandler = (h, e) => h.OnScroll((PointerEventData)e);
        public static readonly Action<ISelectHandler, BaseEventData> selectHandler = (h, e) => h.OnSelect(e);
        public static readonly Action<IDeselectHandler, BaseEventData> deselectHandler = (h, e) => h.OnDeselect(e);
        public static readonly Action<IUpdateSelectedHandler, BaseEventData> updateSelectedHandler = (h, e) => h.OnUpdateSelected(e);
        public static readonly Action<ISubmitHandler, BaseEventData> submitHandler = (h, e) => h.OnSubmit(e);
        public static readonly Action<ICancelHandler, BaseEventData> cancelHandler = (h, e) => h.OnCancel(e);

        // Runs the handlers of T on the object itself; true when there was at least one.
        public static bool Execute<T>(GameObject? target, BaseEventData eventData, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
        {
            if (!target.IsAlive()) return false;
            var handlers = Handlers<T>(target);
            // The list was built before the first call, so a handler that disables a later one
            // does not stop it for this event.
            foreach (var handler in handlers)
            {
                try { functor(handler, eventData); }
                catch (Exception e) { Log.Exception(e, handler as EngineObject); }
            }
            // Counts the handlers found, not those that succeeded: one handler that threw still
            // gives true.
            return handlers.Count > 0;
        }

        // Delivers to the first object from root upwards that handles T; returns it.
        public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
        {
            var target = GetEventHandler<T>(root);
            if (target is null) return null;
            Execute(target, eventData, functor);
            return target;
        }

        // The first object from root upwards with a handler for T.
        public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
        {
            if (!root.IsAlive()) return null;
            // Starts at root itself. If a click lands on a label without a handler inside a button
            // with one, the button is returned.
            for (var t = root.transform; t is not null; t = t.parent)
                if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
            return null;
        }

        public static bool CanHandleEvent<T>(GameObject target) where T : class, IEventSystemHandler => Handlers<T>(target).Count > 0;

        private static List<T> Handlers<T>(GameObject target) where T : class, IEventSystemHandler
        {
            var result = new List<T>();
            // An inactive object yields no handlers, so a hierarchy search passes over it to its
            // parent.
            if (!target.activeInHierarchy) return result;
            foreach (var component in target.GetAllComponents())
            {
                if (component is not T handler) continue;
                if (component is Behaviour behaviour && !behaviour.isActiveAndEnabled) continue;
                // T is the single interface being delivered, so a filter can refuse one kind and
                // take another; a refusal counts as having no handler.
                if (component is IEventHandlerFilter filter && !filter.HandlesEvent(typeof(T))) continue;
                result.Add(handler);
            }
            return result;
        }
    }
}
