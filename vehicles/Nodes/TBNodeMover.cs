using Anvil;

namespace Tamberlyn
{
    // One node of an AI path: the node an AI rider heads for once it reaches this one.
    public class TBNodeMover : Behaviour
    {
        public Transform? NextNode;
    }
}
