/*
 * Resolves a designer's choice to a live scene object, or to null when there is none.
 * GetGameObject does the lookup, and GetTransform and both GetComponent overloads build on it, so
 * a new kind of target has to be handled there first. No result is remembered between calls. For
 * variable targets an owner can also listen: TargetVariableWatch calls the OnChangeVariable
 * overloads, which raise eventChangeVariable, and the listener then resolves the object again.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // A scene object chosen by the designer, resolved at each use for the invoking object.
    [Serializable]
    public class TargetGameObject
    {
        /// <summary>
        /// ToString fills these patterns with the variable's name, so a local variable named "door"
        /// reads "local[door]".
        /// </summary>
        public const string NAME_LOCAL = "local[{0}]";
        public const string NAME_GLOBAL = "global[{0}]";

        public enum Target
        {
            Player,
            Camera,
            Invoker,
            GameObject,
            LocalVariable,
            ListVariable,
            GlobalVariable,
        }

        public Target target = Target.GameObject;
        public GameObject? gameObject;
        public HelperGlobalVariable global = new();
        public HelperLocalVariable local = new();
        public HelperGetListVariable list = new();
        public ChangeEvent eventChangeVariable = new();

        public TargetGameObject() { }

        public TargetGameObject(Target target) => this.target = target;

        /// <summary>
        /// Destroyed objects are turned into null in each case, so callers need no check beyond
        /// null. A variable that holds something other than a scene object also gives null.
        /// </summary>
        public GameObject? GetGameObject(GameObject? invoker) => target switch
        {
            Target.Player => HookPlayer.Instance.IsAlive() ? HookPlayer.Instance.gameObject : null,
            Target.Camera => HookCamera.Instance.IsAlive() ? HookCamera.Instance.gameObject : null,
            Target.Invoker => invoker.OrNull(),
            Target.GameObject => gameObject.OrNull(),
            Target.LocalVariable => TargetVariables.ObjectOf(local.Get(invoker)),
            Target.GlobalVariable => TargetVariables.ObjectOf(global.Get(invoker)),
            Target.ListVariable => TargetVariables.ObjectOf(list.Get(invoker)),
            _ => null,
        };

        /// <summary>
        /// Null when the target resolves to nothing, so a missing object does not raise an
        /// exception here.
        /// </summary>
        public Transform? GetTransform(GameObject? invoker)
        {
            var found = GetGameObject(invoker);
            return found.IsAlive() ? found.transform : null;
        }

        /// <summary>
        /// Looks only at the resolved object through its own GetComponent, with the type given by
        /// name.
        /// </summary>
        public Component? GetComponent(GameObject? invoker, string type)
        {
            var found = GetGameObject(invoker);
            return found.IsAlive() ? found.GetComponent(type) : null;
        }

        public C? GetComponent<C>(GameObject? invoker) where C : Component
        {
            var found = GetGameObject(invoker);
            return found.IsAlive() ? found.GetComponent<C>() : null;
        }

        // ---- following the variable ----

        public void StartListeningVariableChanges(GameObject? invoker) =>
            TargetVariableWatch.Start(WatchedSource(), local, list, global, invoker, OnChangeVariable, OnChangeVariable);

        /// <summary>
        /// The watched source is read from target at the moment of the call. Stop listening before
        /// changing target or the variable settings, otherwise the detaching is aimed at another
        /// source than the one hooked up.
        /// </summary>
        public void StopListeningVariableChanges(GameObject? invoker) =>
            TargetVariableWatch.Stop(WatchedSource(), local, list, global, invoker, OnChangeVariable, OnChangeVariable);

        private TargetVariableWatch.Source WatchedSource() => target switch
        {
            Target.LocalVariable => TargetVariableWatch.Source.Local,
            Target.ListVariable => TargetVariableWatch.Source.List,
            Target.GlobalVariable => TargetVariableWatch.Source.Global,
            _ => TargetVariableWatch.Source.None,
        };

        /// <summary>
        /// The variable's name is dropped here, and so are the index and values in the list
        /// overload; listeners learn only that something changed.
        /// </summary>
        public void OnChangeVariable(string variableID) => eventChangeVariable.Invoke();

        public void OnChangeVariable(int index, object? prev, object? next) => eventChangeVariable.Invoke();

        public override string ToString() => target switch
        {
            Target.Player => "Player",
            Target.Camera => "Camera",
            Target.Invoker => "Invoker",
            Target.GameObject => gameObject.IsAlive() ? gameObject.name : "(null)",
            Target.LocalVariable => string.Format(NAME_LOCAL, local.name),
            Target.GlobalVariable => string.Format(NAME_GLOBAL, global.name),
            Target.ListVariable => list.ToString(),
            _ => "(unknown)",
        };
    }
}
