/*
 * Gives BoundControl its slider half: Read accepts only a float, and SyncVariableWithValue carries
 * slider changes back to the variable.
 */
using Anvil;

namespace Vorlane.Core
{
    // A slider bound both ways to a Number variable.
    [RequireComponent(typeof(Slider))]
    public class SliderVariable : BoundControl<Slider, float>
    {
        public void SyncVariableWithValue(float value) => variable.Set(value, gameObject);

        protected override bool Read(out float value)
        {
            if (variable.Get(gameObject) is float number)
            {
                value = number;
                return true;
            }
            // False makes Start return before Subscribe, so the slider is not hooked up to
            // overwrite another kind of value.
            value = 0f;
            return false;
        }

        protected override float Shown(Slider control) => control.value;

        protected override void Show(Slider control, float value) => control.value = value;

        /// <summary>
        /// An approximate match keeps tiny float differences from setting the slider again.
        /// </summary>
        protected override bool Same(float shown, float value) => MathUtil.Approximately(shown, value);

        protected override void Subscribe(Slider control) => control.onValueChanged.AddListener(SyncVariableWithValue);
    }
}
