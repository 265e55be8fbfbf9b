/*
 * Resolves an original, copies it at the location's position and rotation, and puts the copy in a
 * variable where later actions can find it, all in one step.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Creates a copy of an object at a point and with its rotation, and remembers the copy.
    public class ActionInstantiate : IAction
    {
        public TargetGameObject prefab = new(TargetGameObject.Target.GameObject);
        public TargetPosition initLocation = new(TargetPosition.Target.Position);
        public VariableProperty storeInstance = new(VariableProperty.GetVarType.GlobalVariable);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var original = prefab.GetGameObject(target);
            if (!original.IsAlive()) return true;
            var position = initLocation.GetPosition(target, OffsetSpace.Self);
            var rotation = initLocation.GetRotation(target);
            var instance = Instantiate(original, position, rotation);
            // Without a live copy the variable keeps its earlier value; storeInstance itself may
            // be null.
            if (instance.IsAlive()) storeInstance?.Set(instance, target);
            return true;
        }
    }
}
