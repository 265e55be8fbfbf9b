using System.Collections;
using Anvil;
using Vorlane.Core;

namespace Inventory.Tests
{
    // Writes its label (and the invoker's name) into a shared list; with frames set it writes
    // "label:start", waits that many frames, then writes "label:end".
    public class RecordAction : IAction
    {
        public string label = "";
        public int frames;
        public Notes? notes;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (frames > 0) return false;
            notes?.Add(target is null ? label : label + "@" + target.name);
            return true;
        }

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            notes?.Add(label + ":start");
            for (int i = 0; i < frames; i++) yield return null;
            notes?.Add(label + ":end");
            yield return 0;
        }
    }
}
