using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Inventory
{
    // Puts a skinned garment on the resolved character or takes it off, and stores the worn
    // copy (or none) in a variable.
    public class ActionInstantiateSkin : IAction
    {
        public enum SkinAction { Add = 0, Remove = 1 }

        public TargetCharacter character = new(TargetCharacter.Target.Invoker);
        public SkinAction action = SkinAction.Add;
        public GameObjectProperty prefab = new();
        public VariableProperty storeReference = new(VariableProperty.GetVarType.GlobalVariable);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var resolved = character.GetCharacter(target);
            var template = prefab.GetValue(target);
            var worn = action == SkinAction.Add ? SkinmeshManager.Wear(template, resolved) : SkinmeshManager.TakeOff(template, resolved);
            storeReference.Set(worn, target);
            return true;
        }
    }
}
