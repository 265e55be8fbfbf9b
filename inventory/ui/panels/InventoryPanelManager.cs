using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // What the inventory, container and merchant panels share: the live panel of each kind,
    // its root (the first child) and animator, opening and closing with the time-scale layer
    // of its own, and building the panel from its template. A panel torn down while open
    // hands its layer back and drops its listeners, so the next scene is not left paused.
    public abstract class InventoryPanelManager<T> : Behaviour where T : InventoryPanelManager<T>
    {
        public const string STATE_PARAMETER = "State";
        public const string ROOT_ERROR = "Unable to find {0}";
        public const string DATABASE_ERROR = "No inventory database found";

        private sealed class State
        {
            public T? instance;
        }

        public bool isOpen;

        [NonSerialized] protected GameObject? panelRoot;
        [NonSerialized] protected Animator? panelAnimator;
        [NonSerialized] private bool pausedTime;

        // The live panel of this kind; a destroyed one counts as none.
        public static T? Instance
        {
            get
            {
                var state = FrameworkState.Get<State>();
                return state.instance.IsAlive() ? state.instance : null;
            }
        }

        public static DatabaseInventory DATABASE_INVENTORY => InventoryManager.INVENTORY;

        protected abstract int TimeLayer { get; }

        // The name the root goes by in the error when the panel has none.
        protected abstract string RootName { get; }

        protected abstract void RaisePanelEvent(bool toOpen);

        // Drops what the panel listens to while it is open; called on close and on teardown.
        protected virtual void Unsubscribe() { }

        protected virtual void Awake()
        {
            FrameworkState.Get<State>().instance = (T)this;
            if (transform.childCount == 0) return;
            panelRoot = transform.GetChild(0).gameObject;
            panelAnimator = panelRoot.GetComponent<Animator>();
        }

        public bool IsOpen() => isOpen;

        // Shows or hides the panel: through the animator's "State" (which then raises the
        // panel event), or without one by showing or hiding the root.
        public virtual void ChangeState(bool toOpen)
        {
            if (!panelRoot.IsAlive())
            {
                Log.Error(string.Format(ROOT_ERROR, RootName), this);
                return;
            }
            isOpen = toOpen;
            if (!panelAnimator.IsAlive())
            {
                panelRoot.SetActive(toOpen);
                return;
            }
            panelAnimator.SetBool(STATE_PARAMETER, toOpen);
            RaisePanelEvent(toOpen);
        }

        // Opens the panel and pauses its layer; false when the panel did not open.
        protected bool OpenPanel()
        {
            ChangeState(true);
            if (!isOpen) return false;
            if (Settings?.pauseTimeOnUI == true)
            {
                TimeManager.Instance.OrNull()?.SetTimeScale(0f, TimeLayer);
                pausedTime = true;
            }
            return true;
        }

        protected bool ClosePanel()
        {
            if (!isOpen) return false;
            if (Settings?.pauseTimeOnUI == true)
            {
                TimeManager.Instance.OrNull()?.SetTimeScale(1f, TimeLayer);
                pausedTime = false;
            }
            ChangeState(false);
            Unsubscribe();
            return true;
        }

        // Hands back what an open panel holds: its time layer and its listeners.
        internal void Release()
        {
            if (pausedTime)
            {
                pausedTime = false;
                TimeManager.Instance.OrNull()?.SetTimeScale(1f, TimeLayer);
            }
            Unsubscribe();
        }

        protected virtual void OnDestroy()
        {
            if (!Application.isQuitting) Release();
            var state = FrameworkState.Get<State>();
            if (ReferenceEquals(state.instance, this)) state.instance = null;
        }

        private static DatabaseInventory.InventorySettings? Settings => DATABASE_INVENTORY.inventorySettings;

        // Makes sure a panel exists: the live one, or with `fresh` always a new one in place of
        // the last. The template is the first of `choices` that is set, else the resource.
        protected static T? RequireInstance(bool fresh, string resourcePath, params Func<DatabaseInventory.InventorySettings, GameObject?>[] choices)
        {
            var database = DATABASE_INVENTORY;
            var existing = Instance;
            if (existing is not null)
            {
                if (!fresh) return existing;
                existing.Release();
                Destroy(existing.gameObject);
                FrameworkState.Get<State>().instance = null;
            }

            EventSystemManager.Instance.OrNull()?.Wakeup();
            var settings = database.inventorySettings;
            if (settings is null)
            {
                Log.Error(DATABASE_ERROR);
                return null;
            }

            GameObject? template = null;
            foreach (var choice in choices)
            {
                template = choice(settings);
                if (template.IsAlive()) break;
            }
            if (!template.IsAlive()) template = Resources.Load<GameObject>(resourcePath);
            if (!template.IsAlive())
            {
                Log.Error($"The panel template {resourcePath} is missing; no panel was built.");
                return null;
            }
            var copy = Instantiate(template, Vector3.Zero, Quaternion.Identity);
            var manager = copy.GetComponent<T>();
            if (!manager.IsAlive())
                Log.Error($"The panel template {template.name} has no {typeof(T).Name} on its root.", copy);
            return Instance;
        }
    }
}
