/*
 * Writes up to three settings to one light in a single step, or none when the light is not alive.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Changes a light's range, intensity and colour, each when its flag is set.
    public class ActionLight : IAction
    {
        public Light? lightTarget;
        public bool changeRange;
        public NumberProperty range = new(10f);
        public bool changeIntensity;
        public NumberProperty intensity = new(1f);
        public bool changeColor;
        public ColorProperty color = new(Color.white);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (!lightTarget.IsAlive()) return true;
            // The flags are independent, and a value is resolved only when its flag is set: with
            // changeColor alone, range and intensity are neither read nor written.
            if (changeRange) lightTarget.range = range.GetValue(target);
            if (changeIntensity) lightTarget.intensity = intensity.GetValue(target);
            if (changeColor) lightTarget.color = color.GetValue(target);
            return true;
        }
    }
}
