using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    public partial class StatusEffect
    {
        // One stack entry: when it began and its own copies of the effect's three lists. A start
        // or end copy goes once its list has run; the while-active copy once the entry ends.
        public class Runtime
        {
            public float time;
            public Actions? onStart;
            public Actions? whileActive;
            public Actions? onEnd;

            public Runtime(StatusEffect effect, float time)
            {
                this.time = time;
                onStart = Copy(effect.actionsOnStart);
                whileActive = Copy(effect.actionsWhileActive);
                onEnd = Copy(effect.actionsOnEnd);
            }

            public void OnStart(GameObject? invoker)
            {
                RunOnce(onStart, invoker);
                onStart = null;
            }

            public void OnUpdate(GameObject? invoker)
            {
                if (!whileActive.IsAlive() || IsRunning(whileActive)) return;
                whileActive.Execute(invoker);
            }

            public void OnEnd(GameObject? invoker)
            {
                RunOnce(onEnd, invoker);
                onEnd = null;
                if (whileActive.IsAlive())
                {
                    if (IsRunning(whileActive)) whileActive.destroyAfterFinishing = true;
                    else EngineObject.Destroy(whileActive.gameObject);
                }
                whileActive = null;
                if (onStart.IsAlive()) EngineObject.Destroy(onStart.gameObject);
                onStart = null;
            }

            // Drops every copy the entry still holds, without running any list.
            public void Release()
            {
                foreach (var copy in new[] { onStart, whileActive, onEnd })
                    if (copy.IsAlive()) EngineObject.Destroy(copy.gameObject);
                onStart = whileActive = onEnd = null;
            }

            private static void RunOnce(Actions? copy, GameObject? invoker)
            {
                if (!copy.IsAlive()) return;
                copy.destroyAfterFinishing = true;
                copy.Execute(invoker);
                // A list that finished within the call, or could not start, goes now.
                if (copy.IsAlive() && !copy.isDestroyed && !IsRunning(copy)) EngineObject.Destroy(copy.gameObject);
            }

            private static bool IsRunning(Actions actions) => actions.actionsList.IsAlive() && actions.actionsList.isExecuting;

            private static Actions? Copy(GameObject? template)
            {
                if (!template.IsAlive()) return null;
                var copy = EngineObject.Instantiate(template);
                copy.name = template.name;
                var actions = copy.GetComponent<Actions>();
                if (actions.IsAlive()) return actions;
                EngineObject.Destroy(copy);
                return null;
            }
        }
    }
}
