/*
 * Passes dispatching, subscribing and unsubscribing through Require, which creates a missing event
 * on first use, so these calls may come in any order. An event stays in the table after its last
 * listener leaves.
 */
using Anvil;

namespace Vorlane.Core
{
    // A bus of named events; each carries the object that raised it. Names are compared
    // after normalization, so "Door Open " and "door-open" meet.
    public class EventDispatchManager : Singleton<EventDispatchManager>
    {
        private Dictionary<string, GameEvent<GameObject?>> events = new();

        protected override void OnCreate()
        {
            base.OnCreate();
            events = new Dictionary<string, GameEvent<GameObject?>>();
        }

        /// <summary>
        /// Trimming comes first, so outer spaces never turn into hyphens; each inner space becomes
        /// its own, so two give "--".
        /// </summary>
        public static string Normalize(string name) => name.Trim().Replace(" ", "-").ToLowerInvariant();

        public void Dispatch(string name, GameObject? invoker) => Require(name).Invoke(invoker);

        public void Subscribe(string name, Action<GameObject?> callback) => Require(name).AddListener(callback);

        public void Unsubscribe(string name, Action<GameObject?> callback) => Require(name).RemoveListener(callback);

        public string[] GetSubscribedKeys() => events.Keys.ToArray();

        private GameEvent<GameObject?> Require(string name)
        {
            // A null name shares the event of the empty name.
            string key = Normalize(name ?? "");
            if (!events.TryGetValue(key, out var dispatcher))
            {
                dispatcher = new GameEvent<GameObject?>();
                events[key] = dispatcher;
            }
            return dispatcher;
        }
    }
}
