/*
 * Supplies the toggle's side of BoundControl: reading the variable, reading and writing isOn, and
 * comparing the two. Changes of the toggle go to the variable through the onValueChanged listener.
 */
using Anvil;

namespace Vorlane.Core
{
    // A toggle bound both ways to a Bool variable.
    [RequireComponent(typeof(Toggle))]
    public class ToggleVariable : BoundControl<Toggle, bool>
    {
        public void SyncVariableWithValue(bool value) => variable.Set(value, gameObject);

        protected override bool Read(out bool value)
        {
            // Null or a non-bool value makes this return false; the out value is then only a
            // filler.
            if (variable.Get(gameObject) is bool flag)
            {
                value = flag;
                return true;
            }
            value = false;
            return false;
        }

        protected override bool Shown(Toggle control) => control.isOn;

        protected override void Show(Toggle control, bool value) => control.isOn = value;

        protected override bool Same(bool shown, bool value) => shown == value;

        protected override void Subscribe(Toggle control) => control.onValueChanged.AddListener(SyncVariableWithValue);
    }
}
