using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // The nearest object whose local variables hold a variable of the name (blanks read as "-").
    public class ActionNearestVariable : IActionNearest
    {
        public string variableName = "my-variable";

        protected override bool FilterCondition(GameObject item)
        {
            var locals = item.GetComponent<LocalVariables>();
            if (!locals.IsAlive()) return false;
            string name = (variableName ?? "").Trim().Replace(" ", "-");
            return locals.Get(name) is not null;
        }
    }
}
