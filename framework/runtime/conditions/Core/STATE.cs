namespace Vorlane.Core
{
    // When an input condition looks at a key or button.
    public enum STATE
    {
        BeingPressed = 0,
        JustPressed = 1,
        JustReleased = 2,
    }
}
