/*
 * Asks the pool manager for an instance of the resolved object and moves it into place in one
 * step. The instance is not stored in a variable here.
 */
using Anvil;
using Vorlane.Pool;

namespace Vorlane.Core
{
    // Takes a parked instance of an object from the pool and places it at a point.
    public class ActionInstantiatePool : IAction
    {
        public TargetGameObject prefab = new(TargetGameObject.Target.GameObject);
        public TargetPosition initLocation = new(TargetPosition.Target.Position);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var original = prefab.GetGameObject(target);
            if (!original.IsAlive()) return true;
            var manager = PoolManager.Instance;
            if (!manager.IsAlive()) return true;
            var instance = manager.Pick(original);
            if (!instance.IsAlive()) return true;
            // The move comes after Pick has returned, so code that runs inside Pick does not yet
            // see this position.
            instance.transform.SetPositionAndRotation(initLocation.GetPosition(target, OffsetSpace.Self), initLocation.GetRotation(target));
            return true;
        }
    }
}
