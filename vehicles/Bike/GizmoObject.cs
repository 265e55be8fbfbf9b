using Anvil;

namespace Tamberlyn
{
    // An editor marker for a spot in the scene; it does nothing in play.
    public class GizmoObject : Behaviour
    {
        public Color GColor = Color.white;
        public float GSize = 1f;
    }
}
