namespace Vorlane.Variables
{
    // Adds the value to a number variable.
    public class ActionVariableAdd : ActionVariableOperationBase
    {
        protected override float Operate(float current, float operand) => current + operand;
    }
}
