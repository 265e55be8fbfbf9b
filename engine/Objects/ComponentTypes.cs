using System.Reflection;

namespace Anvil
{
    // The component types that may be named in data (scene texts, designer fields).
    // Lookups by name answer only registered types.
    public static class ComponentTypes
    {
        private static readonly object gate = new();
        private static readonly Dictionary<string, Type> byFullName = new();
        private static readonly Dictionary<string, Type> bySimpleName = new();
        private static readonly HashSet<Assembly> scanned = new();

        static ComponentTypes() => RegisterAssembly(typeof(ComponentTypes).Assembly);

        public static void Register(Type type)
        {
            if (!typeof(Component).IsAssignableFrom(type))
                throw new ArgumentException($"{type.FullName} is not a component type.", nameof(type));
            lock (gate)
            {
                byFullName[type.FullName ?? type.Name] = type;
                bySimpleName.TryAdd(type.Name, type);
            }
        }

        // Registers every public concrete component type of the assembly.
        public static void RegisterAssembly(Assembly assembly)
        {
            lock (gate)
            {
                if (!scanned.Add(assembly)) return;
            }
            foreach (var type in assembly.GetExportedTypes())
                if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.IsGenericTypeDefinition) Register(type);
        }

        // By full name first, then by the bare type name; null when not registered.
        public static Type? Find(string? name)
        {
            if (string.IsNullOrWhiteSpace(name)) return null;
            name = name.Trim();
            lock (gate)
            {
                if (byFullName.TryGetValue(name, out var type)) return type;
                return bySimpleName.TryGetValue(name, out type) ? type : null;
            }
        }
    }
}
