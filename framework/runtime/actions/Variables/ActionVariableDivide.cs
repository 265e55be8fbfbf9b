namespace Vorlane.Variables
{
    // Divides a number variable by the value; by 0 gives an infinite or not-a-number result.
    public class ActionVariableDivide : ActionVariableOperationBase
    {
        protected override float Operate(float current, float operand) => current / operand;
    }
}
