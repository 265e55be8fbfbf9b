/*
 * Finds the list for the given target and removes the element that select and index point to; an
 * empty or missing list is left alone, and the action returns true either way.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // Removes the element at the chosen position of a list.
    public class ActionListVariableRemove : IAction
    {
        public HelperGetListVariable listVariables = new() { targetType = HelperListVariable.Target.GameObject, select = ListVariables.Position.First };

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var list = listVariables.GetListVariables(target);
            if (list.IsAlive() && list.count > 0) list.Remove(listVariables.select, listVariables.index);
            return true;
        }
    }
}
