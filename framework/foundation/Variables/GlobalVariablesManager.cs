/*
 * Builds and serves the run's name-to-variable table and moves it in and out of saved games.
 * OnCreate fills the table through RequireInit, and the readers call RequireInit again, so the
 * table exists whichever comes first. The save manager uses GetSaveData, ResetData and OnLoad, for
 * which the object registers itself once, after the first build.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // The table of global variables for the whole run, built from a private copy of the
    // variables settings and saved as "variables:global".
    public class GlobalVariablesManager : Singleton<GlobalVariablesManager>, IGameSave
    {
        /// <summary>
        /// Null until the first build; RequireInit fills a separate table and assigns it only when
        /// complete.
        /// </summary>
        private Dictionary<string, Variable>? variables;
        private bool igamesaveInitialized;

        [RunAtStartup(StartupPhase.AfterFirstScene)]
        private static void InitializeOnLoad() => Instance.OrNull()?.WakeUp();

        protected override void OnCreate() => RequireInit(false);

        public void RequireInit(bool force = false)
        {
            // Forcing discards the current values and rebuilds from the definitions, which is how
            // ResetData works.
            if (variables is not null && !force) return;
            var database = IDatabase.LoadDatabaseCopy<DatabaseVariables>();
            var table = new Dictionary<string, Variable>();
            var references = database.GetGlobalVariables().OrNull()?.references ?? Array.Empty<SOVariable>();
            foreach (var reference in references)
            {
                if (!reference.IsAlive()) continue;
                // Each definition is instantiated so that changes during the run land on the copy.
                // If two definitions share a name, the first in the list wins.
                var copy = Instantiate(reference);
                if (copy.variable is null || table.ContainsKey(copy.variable.name)) continue;
                table.Add(copy.variable.name, copy.variable);
            }
            variables = table;

            if (igamesaveInitialized) return;
            // Set before registering, so a forced rebuild never registers this object a second
            // time.
            igamesaveInitialized = true;
            SaveLoadManager.Instance.OrNull()?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }

        public Variable? Get(string name)
        {
            RequireInit(false);
            return name is not null && variables!.TryGetValue(name, out var variable) ? variable : null;
        }

        public string[] GetNames()
        {
            RequireInit(false);
            return variables!.Keys.ToArray();
        }

        // ---- saving ----

        public string GetUniqueName() => "variables:global";

        public Type GetSaveDataType() => typeof(DatabaseVariables.Container);

        public object? GetSaveData()
        {
            RequireInit(false);
            // The list is new, but it holds the table's own Variable objects.
            return new DatabaseVariables.Container
            {
                variables = variables!.Values.Where(v => v.CanSave() && v.save).ToList(),
            };
        }

        public void ResetData() => RequireInit(true);

        // A stored variable is taken only when its definition exists, may be saved and has the
        // same data type.
        public void OnLoad(object? generic)
        {
            if (generic is not DatabaseVariables.Container container) return;
            RequireInit(false);
            foreach (var stored in container.variables ?? new List<Variable>())
            {
                if (stored is null || !variables!.TryGetValue(stored.name, out var current)) continue;
                if (!current.CanSave() || !current.save) continue;
                if (stored.type != current.type)
                {
                    Log.Warning($"The saved global '{stored.name}' is a {stored.dataType}, not a {current.dataType}; it was not loaded.");
                    continue;
                }
                if (ReferenceEquals(stored.Get(), current.Get())) continue;
                // The stored object replaces the table entry, so a Variable obtained earlier
                // through Get no longer follows the table. The event comes after the swap, so
                // listeners that read the global see the loaded value.
                variables[stored.name] = stored;
                VariablesManager.events.OnChangeGlobal(stored.name);
            }
        }
    }
}
