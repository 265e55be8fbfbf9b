using System.Numerics;
using Anvil;

namespace Halvery.Padwright
{
    // The registry of named virtual axes and buttons. Names are kept in the order they were
    // registered; the first registration of a name stays.
    public abstract class MinimalInput
    {
        protected readonly Dictionary<string, MinimalAxis> m_VirtualAxes = new(StringComparer.Ordinal);
        protected readonly Dictionary<string, MinimalButton> m_MinimalButtons = new(StringComparer.Ordinal);
        // Names registered as never matching the engine's own input; kept for the record.
        protected readonly List<string> m_AlwaysUseVirtual = new();
        protected readonly List<string> axisNameList = new();
        protected readonly List<string> buttonNameList = new();
        protected Vector3 virtualMousePosition;

        public IReadOnlyList<string> AxisNameList => axisNameList;

        public IReadOnlyList<string> ButtonNameList => buttonNameList;

        public abstract float GetAxis(string name, bool raw);
        public abstract bool GetButton(string name);
        public abstract bool GetButtonDown(string name);
        public abstract bool GetButtonUp(string name);
        public abstract void SetButtonDown(string name);
        public abstract void SetButtonUp(string name);
        public abstract void SetAxisPositive(string name);
        public abstract void SetAxisNegative(string name);
        public abstract void SetAxisZero(string name);
        public abstract void SetAxis(string name, float value);
        public abstract Vector3 MousePosition();

        public bool AxisExists(string name) => !string.IsNullOrEmpty(name) && m_VirtualAxes.ContainsKey(name);

        public bool ButtonExists(string name) => !string.IsNullOrEmpty(name) && m_MinimalButtons.ContainsKey(name);

        // The place is the caller's label for where the axis comes from; the registry does not read it.
        public void RegisterMinimalAxis(MinimalAxis? axis, string place)
        {
            if (axis is null)
            {
                Log.Error("Axis is null");
                return;
            }
            if (string.IsNullOrEmpty(axis.realName))
            {
                Log.Error("Axis has no name");
                return;
            }
            if (m_VirtualAxes.ContainsKey(axis.realName))
            {
                Log.Warning("There is already a virtual axis named " + axis.realName + " registered, , not using");
                return;
            }
            m_VirtualAxes.Add(axis.realName, axis);
            if (!axis.matchWithInputManager) m_AlwaysUseVirtual.Add(axis.realName);
            axisNameList.Add(axis.realName);
        }

        public void RegisterMinimalButton(MinimalButton? button)
        {
            if (button is null)
            {
                Log.Error("Button is null");
                return;
            }
            if (string.IsNullOrEmpty(button.name))
            {
                Log.Error("Button has no name");
                return;
            }
            if (m_MinimalButtons.ContainsKey(button.name))
            {
                Log.Warning("There is already a virtual button named " + button.name + " registered, not using");
                return;
            }
            m_MinimalButtons.Add(button.name, button);
            if (!button.matchWithInputManager) m_AlwaysUseVirtual.Add(button.name);
            buttonNameList.Add(button.name);
        }

        public MinimalAxis? MinimalAxisReference(string name) =>
            !string.IsNullOrEmpty(name) && m_VirtualAxes.TryGetValue(name, out var axis) ? axis : null;

        public void SetVirtualMousePositionX(float f) => virtualMousePosition.X = f;

        public void SetVirtualMousePositionY(float f) => virtualMousePosition.Y = f;

        public void SetVirtualMousePositionZ(float f) => virtualMousePosition.Z = f;
    }
}
