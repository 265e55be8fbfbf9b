/*
 * Keeps a scene object's variables at run time as copies of the definitions in references, and
 * saves and restores them. Start, Get, GetSaveData and OnLoad go through Initialize, which
 * registers the store by gid and builds the copies once, so whichever runs first prepares the
 * store. OnLoad then lays saved values over the copies, while ResetData rebuilds them from the
 * definitions.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // The named variables of one scene object, saved as "variables:local:{gid}".
    public class LocalVariables : GlobalID, IGameSave
    {
        public MBVariable[] references = Array.Empty<MBVariable>();

        protected bool initalized;
        protected bool isBeingDestroyed;
        private Dictionary<string, Variable> variables = new();

        public static Dictionary<string, LocalVariables> REGISTER => FrameworkState.Get<LocalVariablesRegister>().stores;

        protected virtual void Start()
        {
            if (!Application.isPlaying) return;
            Initialize(false);
            SaveLoadManager.Instance.OrNull()?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            if (!IsPlayingAndNotQuitting) return;
            // Only this component's own entry goes; a duplicate never removes the live one.
            if (REGISTER.TryGetValue(gid, out var registered) && ReferenceEquals(registered, this)) REGISTER.Remove(gid);
            isBeingDestroyed = true;
            if (!SaveLoadManager.isExiting) SaveLoadManager.Instance.OrNull()?.OnDestroyIGameSave(this);
        }

        public Variable? Get(string name)
        {
            Initialize(false);
            return variables.TryGetValue(name, out var variable) ? variable : null;
        }

        public void Initialize(bool force)
        {
            // The first store to register a gid keeps it; a store with an empty gid still works
            // but cannot be found through REGISTER.
            if (!string.IsNullOrEmpty(gid)) REGISTER.TryAdd(gid, this);
            RequireInit(force);
        }

        public virtual void RequireInit(bool force = false)
        {
            if (initalized && !force) return;
            initalized = true;
            variables = new Dictionary<string, Variable>();
            foreach (var reference in references)
            {
                if (!reference.IsAlive() || reference.variable is null) continue;
                // Run-time writes must land on a copy, or they would change the definition that a
                // forced rebuild starts from.
                var copy = new Variable(reference.variable);
                // When two definitions share a name, the first in references wins.
                variables.TryAdd(copy.name, copy);
            }
        }

        // ---- saving ----

        public virtual string GetUniqueName() => string.Format("variables:local:{0}", gid);

        public Type GetSaveDataType() => typeof(DatabaseVariables.Container);

        public virtual object? GetSaveData()
        {
            Initialize(false);
            return new DatabaseVariables.Container
            {
                variables = variables.Values.Where(v => v.CanSave() && v.save).ToList(),
            };
        }

        public virtual void ResetData() => RequireInit(true);

        public virtual void OnLoad(object? generic)
        {
            if (generic is not DatabaseVariables.Container container || isBeingDestroyed) return;
            Initialize(false);
            foreach (var stored in container.variables ?? new List<Variable>())
            {
                if (stored is null || !variables.TryGetValue(stored.name, out var current)) continue;
                // A saved value counts only if the current definition is still savable and has the
                // same type; a variable saved as Number and since redefined as String keeps its
                // designed text.
                if (!current.CanSave() || !current.save || stored.type != current.type) continue;
                if (ReferenceEquals(stored.Get(), current.Get())) continue;
                // The whole Variable object is replaced, so one obtained from Get before the load
                // no longer belongs to this store.
                variables[stored.name] = stored;
                VariablesManager.events.OnChangeLocal(gameObject, stored.name);
            }
        }
    }
}
