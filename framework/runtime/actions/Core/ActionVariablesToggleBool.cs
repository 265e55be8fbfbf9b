/*
 * Reads the variable for the given target, negates it when it holds a boolean and writes it back,
 * all in one call.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Flips a boolean variable.
    public class ActionVariablesToggleBool : IAction
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            switch (variable.Get(target))
            {
                case bool flag:
                    variable.Set(!flag, target);
                    break;
                // Nothing held means nothing to flip: null is not taken as false, and no warning
                // is logged.
                case null:
                    break;
                case var other:
                    Log.Warning($"Toggle Bool: variable {variable} holds {other.GetType().Name}, not a boolean; it was left unchanged.", this);
                    break;
            }
            return true;
        }
    }
}
