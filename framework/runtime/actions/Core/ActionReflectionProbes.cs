using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // Asks a reflection probe to render and, by default, waits until that render is done.
    public class ActionReflectionProbes : IAction
    {
        public ReflectionProbe? reflectionProbe;
        public bool waitTillComplete = true;

        [NonSerialized] public int renderID;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (!reflectionProbe.IsAlive()) return true;
            if (waitTillComplete) return false;
            renderID = reflectionProbe.RenderProbe();
            return true;
        }

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var probe = reflectionProbe;
            if (probe.IsAlive())
            {
                renderID = probe.RenderProbe();
                // A probe destroyed meanwhile has nothing left to wait for.
                while (probe.IsAlive() && !probe.IsFinishedRendering(renderID)) yield return null;
            }
            yield return 0;
        }
    }
}
