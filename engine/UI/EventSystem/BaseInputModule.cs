/*
 * Supplies the base for classes that read a pointer source and deliver UI events. The event
 * system's Tick calls Process on the chosen module, and a subclass does its work there with the
 * helpers given here. FindFirstRaycast picks a target out of cast results, and
 * HandlePointerExitAndEnter compares a target with the last one and sends the difference through
 * ExecuteEvents. The hover state, pointerEnter and hovered, is kept in the PointerEventData, so
 * one pointer needs the same data object from call to call.
 */
namespace Anvil
{
    // Turns device input into UI events; the event system runs its first enabled module on
    // its own object once a frame.
    [RequireComponent(typeof(EventSystem))]
    public abstract class BaseInputModule : Behaviour
    {
        protected EventSystem? eventSystem => GetComponent<EventSystem>();

        protected IPointerSource input => UiModule.instance.pointerSource;

        public abstract void Process();

        public virtual bool IsPointerOverGameObject(int pointerId) => false;

        /// <summary>
        /// Expects the winner first, as RaycastAll sorts them, and passes over objects that are no
        /// longer alive.
        /// </summary>
        protected static RaycastResult FindFirstRaycast(List<RaycastResult> candidates)
        {
            foreach (var candidate in candidates)
                if (candidate.gameObject.IsAlive()) return candidate;
            return default;
        }

        // Sends exit to the objects the pointer left and enter to those it came into, up to
        // the nearest parent they share (which the pointer never left).
        protected void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnter)
        {
            if (!data.pointerEnter.IsAlive()) data.pointerEnter = null;
            if (!newEnter.IsAlive()) newEnter = null;
            data.hovered.RemoveAll(h => !h.IsAlive());

            // With no old target, as after its destruction, the survivors in hovered still get
            // their exit here.
            if (newEnter is null || data.pointerEnter is null)
            {
                foreach (var h in data.hovered.ToArray()) ExecuteEvents.Execute(h, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Clear();
                if (newEnter is null)
                {
                    data.pointerEnter = null;
                    return;
                }
            }
            if (ReferenceEquals(data.pointerEnter, newEnter)) return;

            // Moving from button A to button B in one panel yields the panel: A gets exit, B gets
            // enter, the panel neither.
            var commonRoot = FindCommonRoot(data.pointerEnter, newEnter);
            if (data.pointerEnter is not null)
            {
                for (var t = data.pointerEnter.transform; t is not null; t = t.parent)
                {
                    if (commonRoot is not null && ReferenceEquals(commonRoot.transform, t)) break;
                    ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                    data.hovered.Remove(t.gameObject);
                }
            }
            data.pointerEnter = newEnter;
            for (var t = newEnter.transform; t is not null && !ReferenceEquals(t.gameObject, commonRoot); t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
                if (!data.hovered.Contains(t.gameObject)) data.hovered.Add(t.gameObject);
            }
        }

        protected static GameObject? FindCommonRoot(GameObject? a, GameObject? b)
        {
            if (a is null || b is null) return null;
            for (var ta = a.transform; ta is not null; ta = ta.parent)
                for (var tb = b.transform; tb is not null; tb = tb.parent)
                    if (ReferenceEquals(ta, tb)) return ta.gameObject;
            return null;
        }
    }
}
