/*
 * Ends a branch of the tree with a fixed number.
 */
namespace Vorlane
{
    public class NodeNumber : Node
    {
        private readonly float number;

        public NodeNumber(float number) => this.number = number;

        public override float Evaluate() => number;
    }
}
