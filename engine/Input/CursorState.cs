using System.Numerics;

namespace Anvil
{
    // What the game asked of the system pointer; the host applies it each frame.
    public sealed class CursorState
    {
        public CursorLockMode lockState = CursorLockMode.None;
        public bool visible = true;
        public Vector2 hotspot;
        public CursorMode mode = CursorMode.Auto;
    }
}
