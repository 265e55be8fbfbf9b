/*
 * Reads a number for the invoking object and applies it as the engine's quality level.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Selects a quality level; a fractional level is cut toward zero.
    public class ActionQualitySettings : IAction
    {
        public NumberProperty level = new(0f);
        public bool applyExpensiveSettings = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            float value = level.GetValue(target);
            // 2.9 selects level 2 and -0.5 selects 0; NaN and the infinities also select 0.
            QualitySettings.SetQualityLevel(float.IsFinite(value) ? (int)MathF.Truncate(value) : 0, applyExpensiveSettings);
            return true;
        }
    }
}
