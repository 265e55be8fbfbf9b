/*
 * Raises cancelRefuel on the target's ActionRefuel, whose loop polls that flag every frame, then
 * lowers it after CANCEL_TIME so that later refuels can run.
 */
using System.Collections;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Cancels the refuel component on the target for one second.
    public class ActionCancelRefuel : IAction
    {
        public const float CANCEL_TIME = 1f;

        public GameObjectProperty targetObject = new();
        public float transitionDuration = 1f;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var resolved = CarTargets.Resolve(targetObject, target);
            var refuel = resolved.IsAlive() ? resolved.GetComponent<ActionRefuel>() : null;
            if (refuel.IsAlive())
            {
                refuel.cancelRefuel = true;
                yield return new WaitSeconds(CANCEL_TIME);
                // The component may be destroyed during the wait, so it is tested again before the
                // write.
                if (refuel.IsAlive()) refuel.cancelRefuel = false;
            }
            yield return 0;
        }
    }
}
