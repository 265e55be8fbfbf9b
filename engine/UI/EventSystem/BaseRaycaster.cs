namespace Anvil
{
    // Finds what a pointer is over, for the event system. Every one that is on takes part.
    public abstract class BaseRaycaster : Behaviour
    {
        public abstract Camera? eventCamera { get; }

        // Adds hits under the pointer, nearest or topmost first.
        public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

        // 2 for overlay canvases, 1 for canvases over a camera, 0 for things in the world.
        internal virtual int sortTier => 0;

        // Drawing position of its canvas in the given drawing order of the root canvases (later is on top).
        internal virtual int DrawIndexIn(IReadOnlyList<Canvas> drawOrder) => 0;

        protected virtual void OnEnable() => UiModule.instance.Register(this);

        protected virtual void OnDisable() => UiModule.instance.Unregister(this);
    }
}
