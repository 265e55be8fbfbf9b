/*
 * Measures the distance from one origin object to each live object in a list and writes the winner
 * to a variable. A single pass serves both modes, since select decides the starting value of best
 * and the comparison. If the list is empty, the origin is missing or no element is a live object,
 * the variable keeps its value.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // Writes the list's object nearest to (or farthest from) a target; on a tie the earlier
    // element wins.
    public class ActionListVariableSelect : IAction
    {
        public enum Select
        {
            Nearest,
            Farthest,
        }

        public HelperListVariable fromListVariables = new();
        public Select select = Select.Nearest;
        public TargetGameObject to = new(TargetGameObject.Target.Invoker);
        public VariableProperty assignToVariable = new(VariableProperty.GetVarType.GlobalVariable);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var list = fromListVariables.GetListVariables(target);
            var origin = to.GetGameObject(target);
            if (!list.IsAlive() || list.count == 0 || !origin.IsAlive()) return true;

            bool nearest = select == Select.Nearest;
            float best = nearest ? float.PositiveInfinity : float.NegativeInfinity;
            GameObject? chosen = null;
            Vector3 from = origin.transform.position;
            // The loop goes over a copy, so a change to the list during the pass cannot break the
            // enumeration.
            foreach (var element in list.variables.ToArray())
            {
                if (element?.Get() is not GameObject candidate || !candidate.IsAlive()) continue;
                float distance = Vector3.Distance(from, candidate.transform.position);
                // With distances 5, 2, 9, Nearest ends on the second object and Farthest on the
                // third.
                if (nearest ? distance < best : distance > best)
                {
                    best = distance;
                    chosen = candidate;
                }
            }
            if (chosen.IsAlive()) assignToVariable.Set(chosen);
            return true;
        }
    }
}
