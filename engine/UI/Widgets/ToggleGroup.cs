namespace Anvil
{
    // Keeps at most one of its toggles on. With allowSwitchOff unset the last one on cannot be
    // switched off, and when the group starts with none on the first one is switched on.
    public class ToggleGroup : Behaviour
    {
        public bool allowSwitchOff;

        private readonly List<Toggle> toggles = new();

        internal void Register(Toggle toggle)
        {
            if (!toggles.Contains(toggle)) toggles.Add(toggle);
        }

        internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

        private void Start() => EnsureValidState();

        // Whether the toggle may go off: always when switching off is allowed or the group is
        // not running, otherwise only while another toggle of the group stays on.
        internal bool MaySwitchOff(Toggle toggle) =>
            allowSwitchOff || !isActiveAndEnabled || toggles.Exists(t => !ReferenceEquals(t, toggle) && t.IsAlive() && t.isOn);

        // Switches every other toggle off (raising their change events when notify is set).
        public void NotifyToggleOn(Toggle toggle, bool notify = true)
        {
            foreach (var other in toggles.ToArray())
            {
                if (ReferenceEquals(other, toggle) || !other.IsAlive()) continue;
                if (notify) other.isOn = false;
                else other.SetIsOnWithoutNotify(false);
            }
        }

        public bool AnyTogglesOn() => toggles.Exists(t => t.IsAlive() && t.isOn);

        public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsAlive() && t.isOn).ToArray();

        public Toggle? GetFirstActiveToggle() => ActiveToggles().FirstOrDefault();

        public void SetAllTogglesOff(bool sendCallback = true)
        {
            bool oldAllow = allowSwitchOff;
            allowSwitchOff = true;
            foreach (var toggle in toggles.ToArray())
            {
                if (!toggle.IsAlive()) continue;
                if (sendCallback) toggle.isOn = false;
                else toggle.SetIsOnWithoutNotify(false);
            }
            allowSwitchOff = oldAllow;
        }

        public void EnsureValidState()
        {
            toggles.RemoveAll(t => !t.IsAlive());
            var on = ActiveToggles().ToList();
            if (on.Count > 1) NotifyToggleOn(on[0]);
            if (!allowSwitchOff && on.Count == 0 && toggles.Count > 0) toggles[0].isOn = true;
        }
    }
}
