/*
 * Turns pointer callbacks into text that a test can compare. Each interface method passes a fixed
 * event word to Record, which stores the event data and appends one entry to the log, so the list
 * order is the order of delivery. Handlers on several objects share a log only when a test assigns
 * the same list to each of them.
 */
using Anvil;

namespace Engine.Tests.UI
{
    // Writes every pointer event it receives into a shared log as "name:Event".
    internal sealed class RecordingHandler : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
        IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        public List<string> log = new();
        /// <summary>
        /// Null until the first event arrives, then overwritten by each later one.
        /// </summary>
        public PointerEventData? last;

        /// <summary>
        /// The object's own name leads the entry, so a handler on "Box" logs "Box:Enter".
        /// </summary>
        private void Record(string kind, PointerEventData data)
        {
            last = data;
            log.Add($"{name}:{kind}");
        }

        public void OnPointerEnter(PointerEventData eventData) => Record("Enter", eventData);
        public void OnPointerExit(PointerEventData eventData) => Record("Exit", eventData);
        public void OnPointerDown(PointerEventData eventData) => Record("Down", eventData);
        public void OnPointerUp(PointerEventData eventData) => Record("Up", eventData);
        public void OnPointerClick(PointerEventData eventData) => Record("Click", eventData);
        public void OnBeginDrag(PointerEventData eventData) => Record("BeginDrag", eventData);
        public void OnDrag(PointerEventData eventData) => Record("Drag", eventData);
        public void OnEndDrag(PointerEventData eventData) => Record("EndDrag", eventData);
        public void OnDrop(PointerEventData eventData) => Record("Drop", eventData);
    }
}
