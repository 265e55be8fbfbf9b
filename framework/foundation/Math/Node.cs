namespace Vorlane
{
    // A node of the expression tree built for one evaluation.
    public abstract class Node
    {
        public abstract float Evaluate();
    }
}
