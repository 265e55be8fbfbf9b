/*
 * Wraps an action's routine in a second one started on the shared host, so the list can wait on
 * handle and then read result to choose its jump.
 */
using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    public partial class IActionsList
    {
        // One run of a routine action on the host, remembering the last value it yielded.
        public sealed class ActionCoroutine
        {
            public readonly IEnumerator routine;
            public readonly Coroutine? handle;
            public object? result;

            public ActionCoroutine(IEnumerator routine)
            {
                this.routine = routine;
                var host = CoroutinesManager.Instance;
                // Without a live host nothing runs: handle and result stay null, and the list
                // takes a null result as its end.
                if (host.IsAlive()) handle = host.StartCoroutine(Run());
            }

            private IEnumerator Run()
            {
                while (routine.MoveNext())
                {
                    result = routine.Current;
                    yield return result;
                }
            }

            public void Stop()
            {
                var host = CoroutinesManager.Instance;
                if (handle is not null && host.IsAlive()) host.StopCoroutine(handle);
            }
        }
    }
}
