/*
 * Runs one of four operations on a list's iterator: set it from pointer, copy it into variable, or
 * step it forward or back. Only the first uses pointer and only the second uses variable. A list
 * that is not alive ends the action with nothing changed.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // Moves a list's iterator, or copies its position into a variable.
    public class ActionListVariableIterator : IAction
    {
        public enum Operation
        {
            VariableToIterator,
            IteratorToVariable,
            IteratorToNext,
            IteratorToPrevious,
        }

        public Operation operation = Operation.VariableToIterator;
        public HelperListVariable listVariables = new();
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
        public NumberProperty pointer = new(0f);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var list = listVariables.GetListVariables(target);
            if (!list.IsAlive()) return true;
            switch (operation)
            {
                case Operation.VariableToIterator:
                    // The new position is read from pointer as an integer; the field named
                    // variable plays no part here.
                    list.SetInterator(pointer.GetInt(target));
                    break;
                case Operation.IteratorToVariable:
                    variable.Set(list.iterator, target);
                    break;
                case Operation.IteratorToNext:
                    list.NextIterator();
                    break;
                case Operation.IteratorToPrevious:
                    list.PrevIterator();
                    break;
            }
            return true;
        }
    }
}
