using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // Runs the actions of its first clause whose conditions hold, else its default actions.
    public class Conditions : Behaviour
    {
        public Clause?[] clauses = Array.Empty<Clause?>();
        public Actions? defaultActions;
        public GameEvent onInteract = new();

        public virtual void Interact() => Interact(null, Array.Empty<object?>());

        public virtual void Interact(GameObject? target, params object?[] parameters)
        {
            parameters ??= Array.Empty<object?>();
            onInteract.Invoke();
            foreach (var clause in clauses ?? Array.Empty<Clause?>())
            {
                if (!clause.IsAlive()) continue;
                if (!clause.CheckConditions(target, parameters)) continue;
                clause.ExecuteActions(target, parameters);
                return;
            }
            // The default actions get the target but never the caller's parameters.
            if (defaultActions.IsAlive()) defaultActions.Execute(target, Array.Empty<object?>());
        }

        // The same choice, waiting until the chosen list has ended. This path runs the list
        // directly: no start guard, no foreground flag, no start or finish events.
        public virtual IEnumerator InteractCoroutine(GameObject? target)
        {
            var empty = Array.Empty<object?>();
            Actions? chosen = null;
            bool held = false;
            foreach (var clause in clauses ?? Array.Empty<Clause?>())
            {
                if (!clause.IsAlive() || !clause.CheckConditions(target, empty)) continue;
                held = true;
                chosen = clause.actions;
                break;
            }
            if (!held) chosen = defaultActions;
            if (!chosen.IsAlive()) yield break;

            var list = chosen.actionsList;
            var host = CoroutinesManager.Instance;
            if (!list.IsAlive() || !host.IsAlive()) yield break;
            yield return host.StartCoroutine(list.ExecuteCoroutine(target, null, empty));
        }
    }
}
