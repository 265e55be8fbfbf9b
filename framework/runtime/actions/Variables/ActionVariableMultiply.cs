namespace Vorlane.Variables
{
    // Multiplies a number variable by the value.
    public class ActionVariableMultiply : ActionVariableOperationBase
    {
        protected override float Operate(float current, float operand) => current * operand;
    }
}
