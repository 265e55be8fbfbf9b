using Anvil;

namespace Halvery.Padwright
{
    // The package's process-wide state, held by the engine so that a reset starts it afresh:
    // the active front and the axis and button counters.
    internal sealed class PadwrightState : EngineModule
    {
        public PadwrightHandler? singleton;
        public int definedAxisNumber;
        public int definedButtonNumber;

        public static PadwrightState current => EngineLoop.GetModule<PadwrightState>();
    }
}
