using Anvil;

namespace Vorlane.Core
{
    // Holds when the component is there and is (or is not) active and enabled.
    public class ConditionEnabledComponent : ICondition
    {
        public enum CheckStatus
        {
            IsEnabled = 0,
            IsDisabled = 1,
        }

        public Behaviour? component;
        public CheckStatus state = CheckStatus.IsEnabled;

        public override bool Check(GameObject? target)
        {
            if (!component.IsAlive()) return false;
            bool enabled = component.isActiveAndEnabled;
            return state == CheckStatus.IsEnabled ? enabled : !enabled;
        }
    }
}
