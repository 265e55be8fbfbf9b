/*
 * Drives each component from waking to destruction and shields the engine from exceptions in
 * callbacks. A component is woken once, then enabled; its first enabling queues it in
 * pendingStarts, and RunPendingStarts starts it and subscribes it to the per-frame lists. Later
 * enabling subscribes it directly, and disabling always unsubscribes. The flags woke,
 * enableCalled, pendingStart and started on the component record how far it has come. Callbacks
 * may change the hierarchy or re-enter these methods, so flags are set before a callback runs and
 * tested again after it.
 */
using System.Reflection;

namespace Anvil
{
    // Calls the component callbacks: wake, enable, start, the per-frame passes, disable and destroy.
    internal sealed class Lifecycle
    {
        private readonly EngineHost host;
        private readonly List<Component> pendingStarts = new();
        /// <summary>
        /// Lists are rented rather than kept in fields because a callback may start another walk
        /// inside the current one, and each walk needs its own.
        /// </summary>
        private readonly ListPool<Transform> transformLists = new();
        private readonly ListPool<Component> componentLists = new();
        private long wakeCounter;
        /// <summary>
        /// A counter rather than a flag, so suspensions can nest; work resumes when the outermost
        /// one ends.
        /// </summary>
        private int suspended;

        public readonly CallbackList physicsStep = new();
        public readonly CallbackList frameUpdate = new();
        public readonly CallbackList lateUpdate = new();

        public Lifecycle(EngineHost host) => this.host = host;

        // While suspended, new components and activations wait for WakeHierarchy.
        public void Suspend() => suspended++;

        public void Resume() => suspended--;

        public bool isSuspended => suspended > 0;

        public void OnComponentAdded(Component component)
        {
            if (isSuspended) return;
            var gameObject = component.gameObject;
            // A component skipped here keeps woke unset, so a later Activate of its object wakes
            // it.
            if (gameObject.isTemplate || !gameObject.activeInHierarchy) return;
            gameObject.woke = true;
            Wake(component);
            // The wake callback may have destroyed the component or switched it or its object off,
            // so all three are tested again.
            if (component.isEnabledFlag && !component.isDestroyed && gameObject.activeInHierarchy) Enable(component);
        }

        // Wakes and enables everything below the object that is active, in hierarchy order. A
        // callback may add children or components on the way: children are looked at when the
        // walk reaches them, components as they were when the walk reached their object.
        public void Activate(GameObject root)
        {
            if (isSuspended || root.isTemplate) return;
            var pending = transformLists.Rent();
            var snapshot = componentLists.Rent();
            try
            {
                pending.Add(root.transform);
                while (pending.Count > 0)
                {
                    var t = pending[^1];
                    pending.RemoveAt(pending.Count - 1);
                    // An object that is switched off is dropped without queueing its children,
                    // which leaves its whole subtree asleep.
                    if (t.isDestroyed || !t.gameObject.activeSelfFlag) continue;
                    var gameObject = t.gameObject;
                    gameObject.woke = true;
                    snapshot.Clear();
                    // Callbacks may add or remove components while the loop runs. Added ones are
                    // handled by OnComponentAdded, so they need not appear here.
                    snapshot.AddRange(gameObject.components);
                    foreach (var component in snapshot)
                    {
                        // Tested for each component, because the callback of the one before may
                        // have deactivated this object or one of its ancestors.
                        if (component.isDestroyed || !gameObject.activeInHierarchy) continue;
                        if (!component.woke) Wake(component);
                        if (component.isEnabledFlag && !component.enableCalled && !component.isDestroyed && gameObject.activeInHierarchy)
                            Enable(component);
                    }
                    // The pending list works as a stack, so children are pushed last to first. For
                    // children A and B, A is popped next and its subtree finishes before B.
                    for (int i = t.children.Count - 1; i >= 0; i--) pending.Add(t.children[i]);
                }
            }
            finally
            {
                transformLists.Return(pending);
                componentLists.Return(snapshot);
            }
        }

        public void WakeHierarchy(IEnumerable<GameObject> roots)
        {
            // The roots are copied first, since a wake callback may create or destroy root
            // objects.
            foreach (var root in roots.ToArray())
                if (!root.isDestroyed && root.activeInHierarchy) Activate(root);
        }

        // Disables everything below the object, parents first; the objects are those below it
        // when the walk starts, their components those they have when the walk reaches them.
        public void Deactivate(GameObject root)
        {
            if (root.isTemplate) return;
            var subtree = transformLists.Rent();
            var snapshot = componentLists.Rent();
            try
            {
                root.transform.CollectDepthFirst(subtree);
                foreach (var t in subtree)
                {
                    snapshot.Clear();
                    snapshot.AddRange(t.gameObject.components);
                    foreach (var component in snapshot)
                    {
                        // Components that were not enabled get no disable callback, but the
                        // routines of every behaviour are stopped either way.
                        if (component.enableCalled) Disable(component);
                        if (component is Behaviour behaviour) host.Routines.StopAll(behaviour);
                    }
                }
            }
            finally
            {
                transformLists.Return(subtree);
                componentLists.Return(snapshot);
            }
        }

        public void Wake(Component component)
        {
            if (component.woke) return;
            // Set before the callback, so a nested Activate cannot wake the component twice, and a
            // callback that throws is not tried again.
            component.woke = true;
            // Numbers the components in waking order, starting at 1.
            component.wakeSequence = ++wakeCounter;
            var awake = component.callbacks.awake;
            if (awake is not null) Guard(component, awake);
        }

        public void Enable(Component component)
        {
            if (component.enableCalled || component.isDestroyed) return;
            component.enableCalled = true;
            var onEnable = component.callbacks.onEnable;
            if (onEnable is not null) Guard(component, onEnable);
            // The enable callback may have disabled or destroyed the component again; going on
            // would subscribe or queue it after Disable had already cleaned up.
            if (!component.enableCalled || component.isDestroyed) return;
            if (component.started) Subscribe(component);
            else if (!component.pendingStart)
            {
                component.pendingStart = true;
                pendingStarts.Add(component);
            }
        }

        /// <summary>
        /// Leaves the per-frame lists before the disable callback runs. A waiting entry in
        /// pendingStarts stays where it is, and StartAll passes over it.
        /// </summary>
        public void Disable(Component component)
        {
            if (!component.enableCalled) return;
            component.enableCalled = false;
            Unsubscribe(component);
            var onDisable = component.callbacks.onDisable;
            if (onDisable is not null) Guard(component, onDisable);
        }

        /// <summary>
        /// The caller marks the component as destroyed only after this returns, so the callbacks
        /// here still find it alive.
        /// </summary>
        public void Destroyed(Component component)
        {
            if (component.enableCalled) Disable(component);
            if (component is Behaviour behaviour) host.Routines.StopAll(behaviour);
            var onDestroy = component.callbacks.onDestroy;
            // A component that never woke gets no destroy callback.
            if (component.woke && onDestroy is not null) Guard(component, onDestroy);
            // Repeated because the destroy callback could have enabled the component again and so
            // subscribed it.
            Unsubscribe(component);
        }

        // Starts every component that was enabled since the last call.
        public void RunPendingStarts()
        {
            // Start callbacks may enable further components; the loop starts those too before
            // returning. The batch is copied out first, so Enable can add to pendingStarts
            // meanwhile.
            while (pendingStarts.Count > 0)
            {
                var batch = componentLists.Rent();
                batch.AddRange(pendingStarts);
                pendingStarts.Clear();
                try { StartAll(batch); }
                finally { componentLists.Return(batch); }
            }
        }

        private void StartAll(List<Component> batch)
        {
            foreach (var component in batch)
            {
                // Cleared before the tests, so a component skipped here because it is disabled can
                // be queued again when it is next enabled.
                component.pendingStart = false;
                if (component.started || !component.enableCalled || !component.isLive) continue;
                // Set before the callback, so disabling and enabling inside it subscribes the
                // component at once instead of queueing a second start.
                component.started = true;
                var start = component.callbacks.start;
                if (start is not null)
                {
                    var result = Guard(component, start);
                    // A start callback that returns an enumerator is run as a coroutine, provided
                    // the behaviour is still active and enabled.
                    if (result is System.Collections.IEnumerator routine && component is Behaviour behaviour && behaviour.isActiveAndEnabled)
                        behaviour.StartCoroutine(routine);
                }
                // A start callback that threw still gets here, because Guard logs the exception
                // and returns null.
                if (component.enableCalled && component.isLive) Subscribe(component);
            }
        }

        public void SendApplicationQuit()
        {
            // Inactive objects are included, but only components that have woken are told.
            foreach (var component in host.Scenes.AllComponents(includeInactive: true).ToArray())
                if (component.woke && component.callbacks.onApplicationQuit is { } quit) Guard(component, quit);
        }

        public void SendApplicationPause(bool paused)
        {
            foreach (var component in host.Scenes.AllComponents(includeInactive: false).ToArray())
                if (component.enableCalled && component.callbacks.onApplicationPause is { } pause) Guard(component, pause, new object?[] { paused });
        }

        /// <summary>
        /// Safe to repeat: a pass is joined only if the type has the callback and the component has
        /// no active entry there yet.
        /// </summary>
        private void Subscribe(Component component)
        {
            var table = component.callbacks;
            if (table.fixedUpdateCaller is not null && component.fixedEntry is not { active: true })
                component.fixedEntry = physicsStep.Add(component, table.fixedUpdateCaller);
            if (table.updateCaller is not null && component.updateEntry is not { active: true })
                component.updateEntry = frameUpdate.Add(component, table.updateCaller);
            if (table.lateUpdateCaller is not null && component.lateEntry is not { active: true })
                component.lateEntry = lateUpdate.Add(component, table.lateUpdateCaller);
        }

        private void Unsubscribe(Component component)
        {
            physicsStep.Remove(component.fixedEntry);
            frameUpdate.Remove(component.updateEntry);
            lateUpdate.Remove(component.lateEntry);
            // Clearing the entries lets a later Subscribe join afresh. Remove is also handed null
            // for passes the component never joined.
            component.fixedEntry = component.updateEntry = component.lateEntry = null;
        }

        /// <summary>
        /// Runs one callback and returns its result, or null if it threw. Exceptions are logged and
        /// go no further, so one failing component does not keep the others from their callbacks.
        /// </summary>
        private static object? Guard(Component component, MethodInfo method, object?[]? arguments = null)
        {
            try
            {
                return CallbackTable.Call(method, component, arguments);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Reflection wraps what the callback threw; the inner exception is the one worth
                // reporting.
                Report(component, method, e.InnerException);
            }
            catch (Exception e)
            {
                Report(component, method, e);
            }
            return null;
        }

        private static void Report(Component component, MethodInfo method, Exception e) =>
            Log.Error($"{e.GetType().Name} in {component.GetType().Name}.{method.Name} on {SafeName(component)}: {e}", component.gameObject);

        private static string SafeName(Component component)
        {
            try { return component.gameObject.name; }
            catch (InvalidOperationException) { return "(detached)"; }
        }
    }
}
