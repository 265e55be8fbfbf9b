using Vorlane.Core;

namespace Vorlane.Variables
{
    // The settings of the variable model: the global tags and the global variable definitions.
    public class DatabaseVariables : IDatabase
    {
        // The saved record of every variable store.
        [Serializable]
        public class Container
        {
            public List<Variable> variables = new();
        }

        public GlobalTags? tags;
        public GlobalVariables? variables;

        public GlobalVariables? GetGlobalVariables() => variables;

        public static DatabaseVariables Load() => LoadDatabase<DatabaseVariables>(false)!;
    }
}
