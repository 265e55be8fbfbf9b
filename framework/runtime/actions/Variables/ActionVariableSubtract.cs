namespace Vorlane.Variables
{
    // Subtracts the value from a number variable.
    public class ActionVariableSubtract : ActionVariableOperationBase
    {
        protected override float Operate(float current, float operand) => current - operand;
    }
}
