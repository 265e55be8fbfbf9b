/*
 * Finds the list and the object for the given target and pushes the object into the list; if
 * either is not alive, nothing is pushed.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // Inserts an object into a list at the chosen position.
    public class ActionListVariableAdd : IAction
    {
        public HelperGetListVariable listVariables = new() { targetType = HelperListVariable.Target.GameObject, select = ListVariables.Position.First };
        public TargetGameObject item = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var list = listVariables.GetListVariables(target);
            var element = item.GetGameObject(target);
            // The helper serves twice: it finds the list, and its select and index say where the
            // object goes.
            if (list.IsAlive() && element.IsAlive()) list.Push(element, listVariables.select, listVariables.index);
            return true;
        }
    }
}
