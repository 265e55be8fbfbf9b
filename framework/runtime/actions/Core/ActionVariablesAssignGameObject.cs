using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Writes a scene object: the constant, the player or invoker object, or another variable's
    // value. The player and invoker objects are written without an invoking object.
    public class ActionVariablesAssignGameObject : IActionVariablesAssign
    {
        public VariableProperty? variable = new();
        public GameObject? value;

        public override void ExecuteAssignement(GameObject? target)
        {
            if (variable is null) return;
            switch (valueFrom)
            {
                case ValueFrom.Constant:
                    variable.Set(value.OrNull(), target);
                    break;
                case ValueFrom.Player:
                    var player = PlayerObject();
                    if (player.IsAlive()) variable.Set(player);
                    break;
                case ValueFrom.Invoker:
                    if (target.IsAlive()) variable.Set(target);
                    break;
                default:
                    if (TryReadVariableSource(target, out var held)) variable.Set(held, target);
                    break;
            }
        }
    }
}
