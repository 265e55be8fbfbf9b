namespace Vorlane.Core
{
    // Marks the player character's object.
    public class HookPlayer : IHook<HookPlayer> { }
}
