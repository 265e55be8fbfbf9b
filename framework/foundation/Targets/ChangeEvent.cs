using Anvil;

namespace Vorlane.Core
{
    // Raised when the variable a target follows changes.
    [Serializable]
    public class ChangeEvent : GameEvent { }
}
