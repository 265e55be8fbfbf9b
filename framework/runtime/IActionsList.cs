using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // Ordered actions run one after another on the shared routine host. Instant actions run
    // inside the caller's frame; routine actions are awaited and the last integer they yield
    // is a relative jump. Guarding against a second start is the Actions component's job.
    public partial class IActionsList : Behaviour
    {
        public IAction?[] actions = Array.Empty<IAction?>();

        [NonSerialized] public int executingIndex = -1;
        [NonSerialized] public bool isExecuting;
        [NonSerialized] public ActionCoroutine? actionCoroutine;
        [NonSerialized] public bool cancelExecution;

        private void Awake()
        {
            isExecuting = false;
            executingIndex = -1;
        }

        public void Execute(GameObject? target, Action? callback, params object?[] parameters)
        {
            var host = CoroutinesManager.Instance;
            if (!host.IsAlive())
            {
                // The game is quitting: no pass can run, so the list stays idle.
                return;
            }
            isExecuting = true;
            host.StartCoroutine(ExecuteCoroutine(target, callback, parameters));
        }

        public IEnumerator ExecuteCoroutine(GameObject? target, Action? callback, params object?[] parameters)
        {
            parameters ??= Array.Empty<object?>();
            cancelExecution = false;
            isExecuting = true;
            // The end step runs once on every way out, including a pass stopped on the host.
            try
            {
                long i = 0;
                while (i < ActionCount && !cancelExecution)
                {
                    int position = (int)i;
                    var action = actions[position];
                    if (!action.IsAlive())
                    {
                        i++;
                        continue;
                    }
                    executingIndex = position;

                    long jump = 0;
                    bool instant;
                    try
                    {
                        instant = action.InstantExecute(target, actions, position, parameters);
                    }
                    catch (Exception e)
                    {
                        Log.Error($"{action.GetType().Name} on {action.gameObject.name} failed and ended its action list: {e}", action.gameObject);
                        yield break;
                    }

                    if (!instant)
                    {
                        IEnumerator? routine;
                        try
                        {
                            routine = action.Execute(target, actions, position, parameters);
                        }
                        catch (Exception e)
                        {
                            Log.Error($"{action.GetType().Name} on {action.gameObject.name} failed and ended its action list: {e}", action.gameObject);
                            yield break;
                        }
                        if (routine is null) yield break;

                        var running = new ActionCoroutine(routine);
                        actionCoroutine = running;
                        if (running.handle is not null) yield return running.handle;

                        switch (running.result)
                        {
                            case null:
                                yield break;
                            case int n:
                                jump = n;
                                break;
                        }
                    }

                    // Computed in 64 bits so that a jump near the integer limits never wraps.
                    i += jump;
                    if (i >= ActionCount) break;
                    if (i < 0) i = -1;
                    i++;
                }
            }
            finally
            {
                executingIndex = -1;
                isExecuting = false;
                actionCoroutine = null;
                if (callback is not null)
                {
                    try { callback(); }
                    catch (Exception e) { Log.Exception(e); }
                }
            }
        }

        private int ActionCount => actions?.Length ?? 0;

        // The current action completes, no later action starts, and the pass ends normally.
        public void Cancel()
        {
            if (isExecuting) cancelExecution = true;
        }

        // Like Cancel, and also asks the current action to finish early.
        public void Stop()
        {
            if (!isExecuting) return;
            cancelExecution = true;
            if (executingIndex >= 0 && executingIndex < ActionCount)
            {
                var action = actions[executingIndex];
                if (action.IsAlive()) action.Stop();
            }
            executingIndex = 0;
        }
    }
}
