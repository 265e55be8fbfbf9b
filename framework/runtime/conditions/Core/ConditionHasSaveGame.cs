using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Holds when a saved game exists for the profile number (rounded down).
    public class ConditionHasSaveGame : ICondition
    {
        public NumberProperty profile = new(0f);

        public override bool Check(GameObject? target)
        {
            var saves = SaveLoadManager.Instance;
            return saves.IsAlive() && saves.GetProfileInfo(profile.GetInt(target)) is not null;
        }
    }
}
