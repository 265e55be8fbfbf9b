using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Runs an item's or recipe's action list the way the module always does: a copy of the
    // list's object at a pose, its Actions destroying the copy when the list ends.
    internal static class ItemActions
    {
        // Whether the list can be run: it exists and its object carries an Actions. A list
        // without one is reported once per call.
        public static bool CanRun(IActionsList? list, string what)
        {
            if (!list.IsAlive()) return false;
            if (list.GetComponent<Actions>().IsAlive()) return true;
            Log.Warning($"The action list of {what} has no Actions component on {list.gameObject.name}; it is not run.", list);
            return false;
        }

        public static bool IsRunning(IActionsList? list) => list.IsAlive() && list.isExecuting;

        // Runs a copy of the list; `onFinish` is called once when it ends, or at once when there
        // is nothing to run or the copy could not start.
        public static void Run(IActionsList? list, Vector3 position, Quaternion rotation, GameObject? invoker, Action? onFinish, string what)
        {
            if (!CanRun(list, what))
            {
                onFinish?.Invoke();
                return;
            }
            var copy = EngineObject.Instantiate(list!.gameObject, position, rotation);
            copy.name = list.gameObject.name;
            var actions = copy.GetComponent<Actions>()!;
            bool finished = false;
            actions.destroyAfterFinishing = true;
            actions.onFinish.AddListener(() =>
            {
                if (finished) return;
                finished = true;
                onFinish?.Invoke();
            });
            actions.Execute(invoker, Array.Empty<object?>());
            if (finished || !actions.IsAlive()) return;
            if (actions.actionsList.IsAlive() && actions.actionsList.isExecuting) return;
            // It could not start (a foreground list holds the flag): nothing will run.
            finished = true;
            EngineObject.Destroy(copy);
            onFinish?.Invoke();
        }
    }
}
