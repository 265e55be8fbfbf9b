namespace Anvil
{
    // Names one run of the engine. Instance ids restart with every run (and every process),
    // so references written into JSON carry this stamp and resolve only in the run that
    // wrote them.
    internal sealed class RunStamp : EngineModule
    {
        public string value { get; } = Guid.NewGuid().ToString("N");

        public static string Current => EngineLoop.GetModule<RunStamp>().value;
    }
}
