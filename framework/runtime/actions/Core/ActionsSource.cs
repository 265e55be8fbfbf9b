using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Where the flow actions find the component they work on: a field, or the scene object a
    // variable holds.
    public static class ActionsSource
    {
        // The component on the object the variable holds (that object only, or with its
        // children); none when the variable holds no scene object.
        public static T? FromVariable<T>(VariableProperty variable, GameObject? target, bool withChildren) where T : Component
        {
            if (variable is null || variable.Get(target) is not GameObject holder || !holder.IsAlive()) return null;
            var found = withChildren ? holder.GetComponentInChildren<T>() : holder.GetComponent<T>();
            return found.IsAlive() ? found : null;
        }
    }
}
