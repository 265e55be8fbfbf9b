using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Base of the assignment actions: an instant action that writes one value, taken from a
    // constant, the player, the invoker or another variable, into its destination variable.
    public abstract class IActionVariablesAssign : IAction
    {
        public enum ValueFrom
        {
            Player,
            Invoker,
            Constant,
            GlobalVariable,
            LocalVariable,
            ListVariable,
        }

        public ValueFrom valueFrom = ValueFrom.Constant;
        public HelperGlobalVariable global = new();
        public HelperLocalVariable local = new();
        public HelperGetListVariable list = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            ExecuteAssignement(target);
            return true;
        }

        public virtual void ExecuteAssignement(GameObject? target) { }

        // What one of the three variable sources holds for the target; false for other sources.
        protected bool TryReadVariableSource(GameObject? target, out object? value)
        {
            switch (valueFrom)
            {
                case ValueFrom.GlobalVariable:
                    value = global.Get(target);
                    return true;
                case ValueFrom.LocalVariable:
                    value = local.Get(target);
                    return true;
                case ValueFrom.ListVariable:
                    value = list.Get(target);
                    return true;
                default:
                    value = null;
                    return false;
            }
        }

        // The player marker's object, or none.
        protected static GameObject? PlayerObject()
        {
            var player = HookPlayer.Instance;
            return player.IsAlive() ? player.gameObject : null;
        }
    }
}
