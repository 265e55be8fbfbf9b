/*
 * Queues teardown requests until they are due and carries out the teardown itself. Schedule stores
 * a target with its due time, ProcessDue takes out the entries whose time has come, and DestroyNow
 * does the work according to the kind of target. Lifecycle callbacks run first, while the objects
 * are still linked and not yet marked; only then are the objects unlinked, flagged isDestroyed and
 * dropped from the host's registry.
 */
namespace Anvil
{
    // Deferred and immediate teardown of objects and components.
    internal sealed class Destruction
    {
        private readonly EngineHost host;
        private readonly List<(EngineObject target, double due)> scheduled = new();

        public Destruction(EngineHost host) => this.host = host;

        public void Schedule(EngineObject target, float delay)
        {
            // Without a delay the due time is negative infinity, so the next ProcessDue takes the
            // entry whatever the clock says. With the clock at 10 and a delay of 2, it waits until
            // the time reaches 12.
            double due = delay > 0f ? host.Clock.time + delay : double.NegativeInfinity;
            scheduled.Add((target, due));
        }

        // End of frame: tears down everything whose time has come, in the order asked.
        public void ProcessDue()
        {
            if (scheduled.Count == 0) return;
            double now = host.Clock.time;
            // Due targets are moved out before any teardown, because destroy callbacks may call
            // Schedule and append to the list. Such new entries wait for the next ProcessDue.
            var due = new List<EngineObject>();
            int kept = 0;
            for (int i = 0; i < scheduled.Count; i++)
            {
                // Compacts in place: entries not yet due slide down in their old order, and the
                // leftover tail is cut off below.
                if (scheduled[i].due > now) scheduled[kept++] = scheduled[i];
                else due.Add(scheduled[i].target);
            }
            scheduled.RemoveRange(kept, scheduled.Count - kept);
            foreach (var target in due) DestroyNow(target);
        }

        public void DestroyNow(EngineObject target)
        {
            // The same target may be queued more than once; later requests end here.
            if (target.isDestroyed) return;
            switch (target)
            {
                case GameObject gameObject:
                    DestroyObject(gameObject);
                    break;
                case Transform transform:
                    Log.Error($"Destroying the transform of {transform.name} is not allowed; destroy the object instead.", transform.gameObject);
                    break;
                case Component component:
                    DestroyComponent(component);
                    break;
                default:
                    host.SceneStateChanged();
                    target.isDestroyed = true;
                    host.Objects.Forget(target);
                    if (target is IDisposable disposable) disposable.Dispose();
                    break;
            }
        }

        private void DestroyObject(GameObject root)
        {
            // The subtree is captured before callbacks run, so both passes below cover the same
            // objects.
            var subtree = root.transform.DepthFirst().Select(t => t.gameObject).ToArray();
            // Disables the whole subtree first, so its disable callbacks precede the destroy
            // callbacks sent below.
            if (!root.isTemplate && root.activeInHierarchy) host.Lifecycle.Deactivate(root);
            foreach (var gameObject in subtree)
            {
                foreach (var component in gameObject.components.ToArray())
                {
                    // An earlier callback may have destroyed this component already, and its
                    // destroy callback must not run twice.
                    if (component.isDestroyed) continue;
                    if (!gameObject.isTemplate) host.Lifecycle.Destroyed(component);
                }
            }
            root.transform.parent?.children.Remove(root.transform);
            host.Scenes.RemoveRoot(root);
            host.SceneStateChanged();
            // Flags are set only after the callbacks, so callbacks still see the whole subtree as
            // alive.
            foreach (var gameObject in subtree)
            {
                foreach (var component in gameObject.components)
                {
                    component.isDestroyed = true;
                    host.Objects.Forget(component);
                }
                gameObject.isDestroyed = true;
                host.Objects.Forget(gameObject);
            }
        }

        private void DestroyComponent(Component component)
        {
            var gameObject = component.gameObject;
            if (!gameObject.isTemplate) host.Lifecycle.Destroyed(component);
            // Set after the callbacks, which may still use the component as a live one.
            component.isDestroyed = true;
            host.SceneStateChanged();
            gameObject.Detach(component);
            host.Objects.Forget(component);
        }
    }
}
