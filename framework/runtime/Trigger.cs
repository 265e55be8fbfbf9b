using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // The entry point of scene logic: one of its igniters fires it with the object that caused
    // the event, and it starts its items (Conditions or Actions) in order without waiting.
    public partial class Trigger : Behaviour
    {
        [Serializable]
        public class TriggerEvent : GameEvent<GameObject?> { }

        public enum Platforms
        {
            Editor = 0,
            Mobile = 1,
            tvOS = 2,
            Desktop = 3,
            PS4 = 4,
            XBoxOne = 5,
            WiiU = 6,
            Switch = 7,
        }

        public const int ALL_PLATFORMS_KEY = -1;
        public static readonly Color COLOR_WHITE_LIGHT = new(256f, 256f, 256f, 0.5f);

        public PlatformIgniters igniters = new();
        public List<Item?> items = new();
        public int disableFrame = -1;
        public bool minDistance;
        public float minDistanceToPlayer = 5f;
        public TriggerEvent onExecute = new();

        protected virtual void Awake()
        {
            // Pointer igniters need the UI event system before their first event.
            EventSystemManager.Instance.OrNull()?.Wakeup();
            EnableIgniter();
        }

        protected virtual void OnDisable() => disableFrame = Time.frameCount;

        // The game runs on phones, so the Mobile igniter wins over the all-platforms one; with
        // neither, the trigger fires once when the scene starts.
        private void EnableIgniter()
        {
            if (TryEnable((int)Platforms.Mobile)) return;
            if (TryEnable(ALL_PLATFORMS_KEY)) return;
            var start = gameObject.AddComponent<IgniterStart>();
            start.Setup(this);
        }

        // A key whose igniter is missing counts as absent.
        private bool TryEnable(int key)
        {
            if (igniters is null || !igniters.TryGetValue(key, out var igniter) || !igniter.IsAlive()) return false;
            igniter.enabled = true;
            return true;
        }

        public virtual void Execute() => Execute(gameObject, Array.Empty<object?>());

        public virtual void Execute(GameObject? target, params object?[] parameters)
        {
            parameters ??= Array.Empty<object?>();
            // A trigger switched off during this very frame still hears its igniter.
            if (!isActiveAndEnabled && disableFrame < Time.frameCount) return;

            var player = HookPlayer.Instance;
            if (minDistance && player.IsAlive())
            {
                float distance = Vector3.Distance(player.transform.position, transform.position);
                if (distance > minDistanceToPlayer) return;
            }

            onExecute.Invoke(target);

            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item is null) continue;
                switch (item.option)
                {
                    case ItemOpts.Actions when item.actions.IsAlive():
                        Spawned(item.actions).Execute(target, parameters);
                        break;
                    case ItemOpts.Conditions when item.conditions.IsAlive():
                        Spawned(item.conditions).Interact(target, parameters);
                        break;
                }
            }
        }

        // A component inside an object template runs as a fresh copy placed at the trigger.
        private T Spawned<T>(T component) where T : Component
        {
            if (!component.gameObject.isTemplate) return component;
            return Instantiate(component, transform.position, transform.rotation);
        }
    }
}
