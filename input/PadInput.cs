using System.Numerics;

namespace Halvery.Padwright
{
    // The registry the front uses: a name first seen by any operation is registered then
    // (an axis for axis operations, a button for button operations). An empty name is no
    // axis or button: it reads 0 or false and nothing is written or registered.
    public class PadInput : MinimalInput
    {
        public override float GetAxis(string name, bool raw) => Axis(name)?.GetValue() ?? 0f;

        public override bool GetButton(string name) => Button(name)?.GetButton() ?? false;

        public override bool GetButtonDown(string name) => Button(name)?.GetButtonDown() ?? false;

        public override bool GetButtonUp(string name) => Button(name)?.GetButtonUp() ?? false;

        public override void SetButtonDown(string name) => Button(name)?.Pressed();

        public override void SetButtonUp(string name) => Button(name)?.Released();

        public override void SetAxisPositive(string name) => Axis(name)?.Update(1f);

        public override void SetAxisNegative(string name) => Axis(name)?.Update(-1f);

        public override void SetAxisZero(string name) => Axis(name)?.Update(0f);

        public override void SetAxis(string name, float value) => Axis(name)?.Update(value);

        public override Vector3 MousePosition() => virtualMousePosition;

        private MinimalAxis? Axis(string name)
        {
            if (string.IsNullOrEmpty(name)) return null;
            if (!m_VirtualAxes.TryGetValue(name, out var axis))
            {
                RegisterMinimalAxis(new MinimalAxis(name), nameof(PadInput));
                axis = m_VirtualAxes[name];
            }
            return axis;
        }

        private MinimalButton? Button(string name)
        {
            if (string.IsNullOrEmpty(name)) return null;
            if (!m_MinimalButtons.TryGetValue(name, out var button))
            {
                RegisterMinimalButton(new MinimalButton(name));
                button = m_MinimalButtons[name];
            }
            return button;
        }
    }
}
