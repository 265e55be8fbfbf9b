using System.Numerics;

namespace Anvil
{
    // One finger on the screen this frame; positions in pixels, origin bottom-left.
    public struct Touch
    {
        public int fingerId;
        public Vector2 position;
        public Vector2 deltaPosition;
        public TouchPhase phase;
        public int tapCount;
        public float deltaTime;
    }
}
