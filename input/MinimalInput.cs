/*
 * Stores virtual axes and buttons in two tables by name and leaves reading and writing their
 * values to a subclass such as PadInput. Both register methods take the same two steps: Accepts
 * refuses a null, unnamed or duplicate entry with a log line, then Add files it. The table finds
 * an entry and the name list beside it gives the order, so the two must change together.
 */
using System.Numerics;
using Anvil;

namespace Halvery.Padwright
{
    // The registry of named virtual axes and buttons. Names are kept in the order they were
    // registered; the first registration of a name stays.
    public abstract class MinimalInput
    {
        /// <summary>
        /// Ordinal keys are case-sensitive: "Fire" and "fire" are two axes.
        /// </summary>
        protected readonly Dictionary<string, MinimalAxis> m_VirtualAxes = new(StringComparer.Ordinal);
        protected readonly Dictionary<string, MinimalButton> m_MinimalButtons = new(StringComparer.Ordinal);
        // Names registered as never matching the engine's own input; kept for the record.
        protected readonly List<string> m_AlwaysUseVirtual = new();
        protected readonly List<string> axisNameList = new();
        protected readonly List<string> buttonNameList = new();
        protected Vector3 virtualMousePosition;

        public IReadOnlyList<string> AxisNameList => axisNameList;

        public IReadOnlyList<string> ButtonNameList => buttonNameList;

        /// <summary>
        /// PadInput returns the stored value whether raw is true or false.
        /// </summary>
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

        /// <summary>
        /// The name is tested first because ContainsKey throws on null.
        /// </summary>
        public bool AxisExists(string name) => !string.IsNullOrEmpty(name) && m_VirtualAxes.ContainsKey(name);

        public bool ButtonExists(string name) => !string.IsNullOrEmpty(name) && m_MinimalButtons.ContainsKey(name);

        // The place is the caller's label for where the axis comes from; the registry does not read it.
        public void RegisterMinimalAxis(MinimalAxis? axis, string place)
        {
            if (!Accepts(m_VirtualAxes, axis, axis?.realName, "Axis",
                    name => "There is already a virtual axis named " + name + " registered, , not using")) return;
            // The key is realName as it stands now; changing that field or matchWithInputManager
            // later does not move the entry.
            Add(m_VirtualAxes, axisNameList, axis!, axis!.realName, axis.matchWithInputManager);
        }

        /// <summary>
        /// Buttons have their own table, so a button may share its name with an axis.
        /// </summary>
        public void RegisterMinimalButton(MinimalButton? button)
        {
            if (!Accepts(m_MinimalButtons, button, button?.name, "Button",
                    name => "There is already a virtual button named " + name + " registered, not using")) return;
            Add(m_MinimalButtons, buttonNameList, button!, button!.name, button.matchWithInputManager);
        }

        // A registration needs an object with a name not taken yet; the first of a name stays.
        private static bool Accepts<T>(Dictionary<string, T> table, T? entry, string? name, string kind, Func<string, string> taken)
            where T : class
        {
            if (entry is null)
            {
                Log.Error(kind + " is null");
                return false;
            }
            if (string.IsNullOrEmpty(name))
            {
                Log.Error(kind + " has no name");
                return false;
            }
            if (!table.ContainsKey(name)) return true;
            Log.Warning(taken(name));
            return false;
        }

        /// <summary>
        /// Call only after Accepts: Dictionary.Add throws on a name already present.
        /// </summary>
        private void Add<T>(Dictionary<string, T> table, List<string> names, T entry, string name, bool matchWithInputManager)
        {
            table.Add(name, entry);
            if (!matchWithInputManager) m_AlwaysUseVirtual.Add(name);
            names.Add(name);
        }

        /// <summary>
        /// Hands out the stored object itself, so an Update on it shows in later reads. An unknown
        /// name gives null and is not registered, unlike a read through PadInput.
        /// </summary>
        public MinimalAxis? MinimalAxisReference(string name) =>
            !string.IsNullOrEmpty(name) && m_VirtualAxes.TryGetValue(name, out var axis) ? axis : null;

        /// <summary>
        /// Writes one component in place; the other two keep their values.
        /// </summary>
        public void SetVirtualMousePositionX(float f) => virtualMousePosition.X = f;

        public void SetVirtualMousePositionY(float f) => virtualMousePosition.Y = f;

        public void SetVirtualMousePositionZ(float f) => virtualMousePosition.Z = f;
    }
}
