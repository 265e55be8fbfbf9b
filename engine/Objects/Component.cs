/*
 * Ties a component to one scene object and forwards its lookups, tag and messages there. Attach
 * has to come first: it stores the owner and fetches the callback table, and until then gameObject
 * throws, as does each member that goes through it. CallbackList.Add later reads callbacks and
 * wakeSequence to place the component in a per-frame pass.
 */
namespace Anvil
{
    // Something attached to a scene object. The engine calls the callbacks a component
    // type defines (see CallbackTable); plain components are always on.
    public abstract class Component : EngineObject
    {
        private GameObject? owner;
        internal bool woke;
        internal bool started;
        internal bool enableCalled;
        /// <summary>
        /// Breaks ties between equal execution orders in CallbackList: the lower number is called
        /// first.
        /// </summary>
        internal long wakeSequence;
        internal CallbackTable callbacks = null!;
        internal CallbackList.Entry? fixedEntry, updateEntry, lateEntry;
        internal bool pendingStart;

        internal virtual void Attach(GameObject gameObject)
        {
            owner = gameObject;
            // GetType gives the concrete class, so callbacks declared in a subclass are found;
            // components of one type share the cached table.
            callbacks = CallbackTable.For(GetType());
        }

        public GameObject gameObject => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

        public Transform transform => gameObject.transform;

        public override string name
        {
            // Goes to owner directly, so an unattached component reads as an empty name and
            // ignores a set instead of throwing.
            get => owner?.name ?? "";
            set { if (owner is not null) owner.name = value; }
        }

        public string tag
        {
            get => gameObject.tag;
            set => gameObject.tag = value;
        }

        public bool CompareTag(string other) => gameObject.CompareTag(other);

        // Whether the engine treats the component as switched on (always, for plain components).
        internal virtual bool isEnabledFlag => true;

        /// <summary>
        /// Checks owner for null before using it, so an unattached component is simply not live;
        /// Behaviour supplies its enabled flag through isEnabledFlag.
        /// </summary>
        internal bool isLive => !isDestroyed && owner is not null && !owner.isTemplate && owner.activeInHierarchy && isEnabledFlag;

        public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
        public Component? GetComponent(Type type) => gameObject.GetComponent(type);
        public Component? GetComponent(string typeName) => gameObject.GetComponent(typeName);
        public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
        public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
        public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
        public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);
        public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
            gameObject.SendMessage(methodName, argument, requireReceiver);
    }
}
