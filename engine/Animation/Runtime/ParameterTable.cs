/*
 * Holds the current parameter values as floats in an array parallel to the definitions. The
 * constructor indexes the definitions by name hash and loads their defaults through Restart.
 * Lookups by name go through the hash, and Get also remembers the resulting index per name.
 */
namespace Anvil
{
    // The live values of a controller's parameters by index, name hash and name.
    internal sealed class ParameterTable
    {
        private readonly Dictionary<int, int> byHash = new();
        public readonly AnimatorControllerParameter[] definitions;
        public readonly float[] values;
        public readonly float[] dampVelocity;

        public ParameterTable(IReadOnlyList<AnimatorControllerParameter> parameters)
        {
            definitions = parameters.ToArray();
            values = new float[definitions.Length];
            dampVelocity = new float[definitions.Length];
            // When two parameters share a hash, the first keeps it and the later one is reachable
            // by index alone.
            for (int i = 0; i < definitions.Length; i++) byHash.TryAdd(definitions[i].nameHash, i);
            Restart();
        }

        // Every value back to its parameter's default, no damping under way.
        public void Restart()
        {
            for (int i = 0; i < definitions.Length; i++)
            {
                var d = definitions[i];
                values[i] = d.type switch
                {
                    AnimatorControllerParameterType.Float => d.defaultFloat,
                    AnimatorControllerParameterType.Int => d.defaultInt,
                    AnimatorControllerParameterType.Bool => d.defaultBool ? 1f : 0f,
                    _ => 0f,
                };
            }
            Array.Clear(dampVelocity);
        }

        /// <summary>
        /// Gives -1 for an unknown hash.
        /// </summary>
        public int IndexOf(int hash) => byHash.TryGetValue(hash, out int i) ? i : -1;

        public int IndexOf(string name) => IndexOf(Animator.StringToHash(name));

        /// <summary>
        /// Remembered indices stay right because definitions is never replaced or resized.
        /// </summary>
        private readonly Dictionary<string, int> byName = new();

        public float Get(string name)
        {
            if (!byName.TryGetValue(name, out int i))
            {
                i = IndexOf(name);
                // A miss is stored as -1 as well, so an unknown name is hashed once and then reads
                // as 0.
                byName[name] = i;
            }
            return i >= 0 ? values[i] : 0f;
        }
    }
}
