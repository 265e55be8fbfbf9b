/*
 * Connects and disconnects change handlers for the variable behind a target. The target classes
 * translate their own enum into Source and pass their three helpers, of which only the one
 * matching the source is used. Start and Stop mirror each other case by case and keep no record of
 * what was hooked up, so both must be called with the same source, helpers, invoker and handlers.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Follows the variable a target reads (local, list or global) so that its owner hears
    // about every change; targets that read no variable watch nothing.
    internal static class TargetVariableWatch
    {
        public enum Source { None, Local, List, Global }

        public static void Start(Source source, HelperLocalVariable local, HelperGetListVariable list, HelperGlobalVariable global,
            GameObject? invoker, Action<string> onVariable, VariablesEvents.ListEvent onList)
        {
            var events = VariablesManager.events;
            switch (source)
            {
                case Source.Local:
                    events.SetOnChangeLocal(onVariable, local.GetGameObject(invoker), local.name);
                    break;
                case Source.List:
                    var listStore = list.GetListVariables(invoker);
                    // A list is followed as a whole through its game object, not at one index;
                    // without a live list nothing is hooked up.
                    if (listStore.IsAlive()) events.StartListenListAny(onList, listStore.gameObject);
                    break;
                case Source.Global:
                    // Globals are followed by name alone, so the invoker plays no part and an
                    // empty name is skipped.
                    if (!string.IsNullOrEmpty(global.name)) events.SetOnChangeGlobal(onVariable, global.name);
                    break;
            }
        }

        public static void Stop(Source source, HelperLocalVariable local, HelperGetListVariable list, HelperGlobalVariable global,
            GameObject? invoker, Action<string> onVariable, VariablesEvents.ListEvent onList)
        {
            var events = VariablesManager.events;
            switch (source)
            {
                case Source.Local:
                    events.RemoveChangeLocal(onVariable, local.GetGameObject(invoker), local.name);
                    break;
                case Source.List:
                    var listStore = list.GetListVariables(invoker);
                    if (listStore.IsAlive()) events.StopListenListAny(onList, listStore.gameObject);
                    break;
                case Source.Global:
                    if (!string.IsNullOrEmpty(global.name)) events.RemoveChangeGlobal(onVariable, global.name);
                    break;
            }
        }
    }
}
