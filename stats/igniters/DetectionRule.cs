using Anvil;

namespace Vorlane.Stats
{
    // The test of the stat and attribute triggers: the value read now against the one stored.
    public static class DetectionRule
    {
        public static bool Passes(Detection detect, float stored, float current) => detect switch
        {
            Detection.OnChange => !MathUtil.Approximately(stored, current),
            Detection.OnIncrease => current > stored,
            Detection.OnDecrease => current < stored,
            _ => false,
        };
    }
}
