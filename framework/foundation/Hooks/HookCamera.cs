namespace Vorlane.Core
{
    // Marks the main camera's object.
    public class HookCamera : IHook<HookCamera> { }
}
