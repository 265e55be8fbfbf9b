namespace Halvery.Padwright
{
    // One named virtual axis: a float written by on-screen controls and read through the front.
    public class MinimalAxis
    {
        public string realName = "NOT_DEFINED_AXIS";
        // For diagnostics only: the name and the axis count when it was made; never looked up.
        public string keyName = "NOT_DEFINED_AXIS";
        // False puts the name on the registry's always-virtual list.
        public bool matchWithInputManager = true;

        private float m_Value;

        // Counts the axis: the shared axis number goes up first and names this one.
        public MinimalAxis(string name) : this(name, true, ++PadwrightHandler.DefinedAxisNumber) { }

        // Takes the current axis number without counting.
        public MinimalAxis(string name, bool matchWithInputManager) : this(name, matchWithInputManager, PadwrightHandler.DefinedAxisNumber) { }

        private MinimalAxis(string name, bool matchWithInputManager, int number)
        {
            realName = name;
            this.matchWithInputManager = matchWithInputManager;
            keyName = name + "_" + number;
        }

        public void Update(float value) => m_Value = value;

        public float GetValue() => m_Value;

        public float GetValueRaw() => m_Value;
    }
}
