using Anvil;

namespace Vorlane.Core
{
    // Raised with the old and the new active profile.
    [Serializable]
    public class ProfileEvent : GameEvent<int, int> { }
}
