using Anvil;

namespace Vorlane.Core
{
    // Resolves component type names written in scene data. Only registered component types
    // answer; an assembly-qualified name is looked up by its type part.
    internal static class ComponentTypeNames
    {
        public static Type? Find(string? name)
        {
            if (string.IsNullOrWhiteSpace(name)) return null;
            int comma = name.IndexOf(',');
            return ComponentTypes.Find(comma >= 0 ? name[..comma] : name);
        }

        public static Component? On(GameObject? gameObject, string? name)
        {
            var type = Find(name);
            return type is null || !gameObject.IsAlive() ? null : gameObject.GetComponent(type);
        }
    }
}
