/*
 * Applies a two-operand function to the results of two subtrees, evaluating the left one first.
 * The parser supplies the function, so one class serves all four operators.
 */
namespace Vorlane
{
    public class NodeBinary : Node
    {
        private readonly Node lhs;
        private readonly Node rhs;
        private readonly Func<float, float, float> op;

        public NodeBinary(Node lhs, Node rhs, Func<float, float, float> op)
        {
            this.lhs = lhs;
            this.rhs = rhs;
            this.op = op;
        }

        public override float Evaluate()
        {
            float left = lhs.Evaluate();
            float right = rhs.Evaluate();
            return op(left, right);
        }
    }
}
