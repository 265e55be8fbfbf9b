/*
 * Finds a local variable by name on a scene object, and optionally on its descendants. Get splits
 * a path at each slash and follows the objects held by the variables along it, GetSingle resolves
 * one name, and GatherLocals supplies the stores in search order. A missing target, name or
 * variable gives null instead of an exception.
 */
using Anvil;

namespace Vorlane.Variables
{
    // Local lookup with "/" paths through variables that hold scene objects.
    public static class LocalVariablesUtilities
    {
        public static Variable? Get(GameObject? target, string? name, bool inChildren)
        {
            if (!target.IsAlive() || string.IsNullOrEmpty(name)) return null;
            if (!name.Contains('/')) return GetSingle(target, name, inChildren);

            var parts = name.Split('/');
            var variable = GetSingle(target, parts[0], inChildren);
            for (int i = 1; i < parts.Length; i++)
            {
                if (variable is null) return null;
                // For "door/key", the variable door is read on the target, and key is then looked
                // up on the object door holds.
                if (variable.Get() is GameObject next && next.IsAlive())
                {
                    variable = GetSingle(next, parts[i], inChildren);
                    if (variable is null) return null;
                }
            }
            return variable;
        }

        public static Variable? GetSingle(GameObject? target, string name, bool inChildren)
        {
            foreach (var store in GatherLocals(target, inChildren))
            {
                var variable = store.Get(name);
                // The first match wins, so the target's own variable hides one of the same name on
                // a descendant.
                if (variable is not null) return variable;
            }
            return null;
        }

        // The target's own stores, then those of its active descendants in hierarchy order.
        public static LocalVariables[] GatherLocals(GameObject? target, bool inChildren)
        {
            if (!target.IsAlive()) return Array.Empty<LocalVariables>();
            if (!inChildren) return target.GetComponents<LocalVariables>();
            var result = new List<LocalVariables>(target.GetComponents<LocalVariables>());
            foreach (var child in target.transform.Children.ToArray())
                if (child.IsAlive()) result.AddRange(child.gameObject.GetComponentsInChildren<LocalVariables>(false));
            return result.ToArray();
        }
    }
}
