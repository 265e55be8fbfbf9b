using Anvil;
using Vorlane.Core;

namespace Demos.Characters
{
    // Runs an action list again each time it has finished, with the given invoker.
    public sealed class CharacterDemoLoop : Behaviour
    {
        public Actions? actions;
        public GameObject? invoker;

        private void Update()
        {
            if (!actions.IsAlive() || actions.actionsList is not { } list || !list.IsAlive() || list.isExecuting) return;
            actions.Execute(invoker);
        }
    }
}
