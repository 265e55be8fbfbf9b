using Anvil;
using Vorlane.Variables;

namespace Demos
{
    // Local variables of the demo scenes, defined on a holder object.
    public static class DemoVariables
    {
        public static MBVariable Define(GameObject owner, string name, DataType type, object? value)
        {
            var definition = owner.AddComponent<MBVariable>();
            definition.variable = new Variable(name, type, value, false);
            return definition;
        }

        // A holder whose local variables are the given definitions.
        public static GameObject Holder(string name, params (string name, DataType type, object? value)[] variables)
        {
            var holder = new GameObject(name);
            var store = holder.AddComponent<LocalVariables>();
            store.references = variables.Select(v => Define(holder, v.name, v.type, v.value)).ToArray();
            return holder;
        }
    }
}
