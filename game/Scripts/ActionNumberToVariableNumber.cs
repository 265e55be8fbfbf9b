/*
 * Reads the number against the invoking object and stores it in the variable; unset fields are
 * logged and skipped, and the result is true either way.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

// Writes a number, read for the invoking object, into a variable.
public class ActionNumberToVariableNumber : IAction
{
    private const string Unset = "(unknown)";

    public NumberProperty number = new();
    public VariableProperty variable = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // Unset fields are recognised by their display text as well as by null, so the check
        // relies on ToString returning exactly the Unset text.
        if (number is null || variable is null || number.ToString() == Unset || variable.ToString() == Unset)
        {
            Log.Error("Variable 'number' or variable 'variable' in action 'Number To Variable Number' is not set on gameobject: " + gameObject.name, this);
            return true;
        }
        variable.Set(number.GetValue(target), null);
        return true;
    }
}
