/*
 * Chooses a 3D value by valueFrom and writes it to the destination variable once per call. If the
 * player or invoker is not alive, nothing is written and the earlier value stays.
 */
using System.Numerics;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Writes a point: the constant, the player's or invoker's world position, or another
    // variable's value.
    public class ActionVariablesAssignVector3 : IActionVariablesAssign
    {
        public VariableProperty? variable = new();
        public Vector3 value = Vector3.Zero;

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
                    // Vector3 is a struct, so the variable gets the position of this moment and
                    // does not follow the player's later moves.
                    if (player.IsAlive()) variable.Set(player.transform.position, target);
                    break;
                case ValueFrom.Invoker:
                    if (target.IsAlive()) variable.Set(target.transform.position, target);
                    break;
                default:
                    if (TryReadVariableSource(target, out var held)) variable.Set(held, target);
                    break;
            }
        }
    }
}
