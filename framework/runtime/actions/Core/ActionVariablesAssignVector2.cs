/*
 * Picks a 2D value by valueFrom and writes it to the destination variable, with target passed
 * along to the write. Player and invoker positions go through Ground first, while a value from
 * another variable is passed on as read. A source object that is not alive means no write, so the
 * earlier value stays.
 */
using System.Numerics;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Writes a 2D value: the constant, the ground-plane (x, z) of the player's or invoker's
    // world position, or another variable's value.
    public class ActionVariablesAssignVector2 : IActionVariablesAssign
    {
        public VariableProperty? variable = new();
        public Vector2 value = Vector2.Zero;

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
                    if (player.IsAlive()) variable.Set(Ground(player.transform.position), target);
                    break;
                case ValueFrom.Invoker:
                    if (target.IsAlive()) variable.Set(Ground(target.transform.position), target);
                    break;
                default:
                    if (TryReadVariableSource(target, out var held)) variable.Set(held, target);
                    break;
            }
        }

        /// <summary>
        /// Height is dropped: (3, 5, 7) becomes (3, 7), so the result's Y is the world Z.
        /// </summary>
        private static Vector2 Ground(Vector3 position) => new(position.X, position.Z);
    }
}
