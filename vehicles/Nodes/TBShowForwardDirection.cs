using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Marks a path node's heading; with `ResizeCollider` set the node keeps its own trigger radius.
    public class TBShowForwardDirection : Behaviour
    {
        public float raylength = 6f;
        public Color LineColor = Color.white;
        public Vector3 ArrowSize = new(6f, 0.125f, 6f);
        public bool ResizeCollider;
        public Mesh? mesh;
    }
}
