/*
 * Applies a one-operand function to the result of its subtree; the parser uses it for negation.
 */
namespace Vorlane
{
    public class NodeUnary : Node
    {
        private readonly Node rhs;
        private readonly Func<float, float> op;

        public NodeUnary(Node rhs, Func<float, float> op)
        {
            this.rhs = rhs;
            this.op = op;
        }

        public override float Evaluate() => op(rhs.Evaluate());
    }
}
