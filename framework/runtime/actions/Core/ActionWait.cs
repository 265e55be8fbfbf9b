using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // Waits a number of seconds of game time; at time scale 0 only a stop ends it.
    public class ActionWait : IAction
    {
        public float waitTime;

        [NonSerialized] public bool forceStop;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            forceStop = false;
            float stopTime = Time.time + waitTime;
            while (!(Time.time > stopTime) && !forceStop) yield return null;
            yield return 0;
        }

        public override void Stop() => forceStop = true;
    }
}
