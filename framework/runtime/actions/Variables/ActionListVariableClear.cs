using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // Empties a list, or removes only the elements that hold nothing (or a destroyed object).
    public class ActionListVariableClear : IAction
    {
        public enum ClearType
        {
            ClearAll,
            ClearEmpty,
        }

        public ClearType clear = ClearType.ClearAll;
        public HelperListVariable listVariables = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var list = listVariables.GetListVariables(target);
            if (!list.IsAlive()) return true;
            // From the last element down, so removals never shift what is still to be seen.
            for (int i = list.count - 1; i >= 0; i--)
            {
                if (clear == ClearType.ClearAll || IsEmpty(list.variables[i])) list.Remove(i);
            }
            return true;
        }

        private static bool IsEmpty(Variable? element) => element is null || element.Get() is null;
    }
}
