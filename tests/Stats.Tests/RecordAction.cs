using Anvil;
using Vorlane.Core;

namespace Stats.Tests
{
    // Writes its label into a shared list each time it runs.
    public class RecordAction : IAction
    {
        public string label = "";
        public Notes? notes;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            notes?.Add(label);
            return true;
        }
    }
}
