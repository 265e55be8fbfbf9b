using System.Collections;
using Anvil;
using Vorlane.Core;

namespace Demos.Runtime
{
    // Waits a number of seconds, then hands its list a relative jump (0 goes on).
    public class RuntimeDemoWait : IAction
    {
        public float seconds = 0.5f;
        public int jump;

        private bool stopped;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            stopped = false;
            float end = Time.time + seconds;
            while (Time.time < end && !stopped) yield return null;
            yield return jump;
        }

        public override void Stop() => stopped = true;
    }
}
