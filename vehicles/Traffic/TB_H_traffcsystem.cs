/*
 * Alternates `wait` and `go` on one shared `counter`, which restarts from zero at each switch.
 */
using Anvil;

namespace Tamberlyn
{
    // A pedestrian crossing: people wait `stoplenght` seconds, then may walk for `walktime`.
    public class TB_H_traffcsystem : Behaviour
    {
        public float stoplenght = 35f;
        public float walktime = 2f;
        public float counter;
        public bool wait = true;
        public bool go;

        private void FixedUpdate()
        {
            counter += Time.deltaTime;
            if (wait && counter > stoplenght)
            {
                wait = false;
                go = true;
                counter = 0f;
            }
            // A switch to walking just above has zeroed `counter`, so with a positive `walktime`
            // the walk lasts beyond this step.
            if (go && counter > walktime)
            {
                go = false;
                wait = true;
                counter = 0f;
            }
        }
    }
}
