using Anvil;

namespace Vorlane.Variables
{
    // Base of the arithmetic actions: reads a number variable (none counts as 0), combines it
    // with the value in 32-bit floating point and writes the result back.
    public abstract class ActionVariableOperationBase : Core.IAction
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
        public float value = 1f;

        public override bool InstantExecute(GameObject? target, Core.IAction?[] actions, int index)
        {
            switch (variable.Get(target))
            {
                case null:
                    variable.Set(Operate(0f, value), target);
                    break;
                case float current:
                    variable.Set(Operate(current, value), target);
                    break;
                case var other:
                    Log.Warning($"{GetType().Name}: variable {variable} holds {other.GetType().Name}, not a number; it was left unchanged.", this);
                    break;
            }
            return true;
        }

        protected abstract float Operate(float current, float operand);
    }
}
