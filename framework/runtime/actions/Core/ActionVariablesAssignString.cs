/*
 * Resolves one value from the source picked in valueFrom and hands it to the destination variable,
 * with target passed along as the context of the write. A player or invoker that is not alive
 * leaves the variable as it was.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Writes a text: the constant, the player's or invoker's name, or another variable's value.
    public class ActionVariablesAssignString : IActionVariablesAssign
    {
        public VariableProperty? variable = new();
        public string value = "";

        public override void ExecuteAssignement(GameObject? target)
        {
            if (variable is null) return;
            switch (valueFrom)
            {
                case ValueFrom.Constant:
                    variable.Set(value, target);
                    break;
                case ValueFrom.Player:
                    var player = PlayerObject();
                    if (player.IsAlive()) variable.Set(player.name, target);
                    break;
                case ValueFrom.Invoker:
                    if (target.IsAlive()) variable.Set(target.name, target);
                    break;
                default:
                    // The held value is passed on as read, with no conversion to string at this
                    // point.
                    if (TryReadVariableSource(target, out var held)) variable.Set(held, target);
                    break;
            }
        }
    }
}
