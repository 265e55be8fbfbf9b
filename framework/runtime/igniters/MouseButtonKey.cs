using Anvil;

namespace Vorlane.Core
{
    // The mouse buttons as the key codes the mouse igniters read.
    public enum MouseButtonKey
    {
        Left = KeyCode.Mouse0,
        Right = KeyCode.Mouse1,
        Middle = KeyCode.Mouse2,
    }
}
