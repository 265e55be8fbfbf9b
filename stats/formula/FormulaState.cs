namespace Vorlane.Stats
{
    // The rewriting step counter of the running calculation, and how deep calculations nest;
    // only the outermost calculation resets the counter.
    public sealed class FormulaState
    {
        public int iterations;
        public int depth;

        public static FormulaState Current => Vorlane.Core.FrameworkState.Get<FormulaState>();
    }
}
