/*
 * Keeps a runtime list of variables built from the inherited references and lets callers read,
 * insert and remove by index or by Position. The Position overloads work out an index and hand it
 * to the index overloads, which do the bounds handling and raise the list events. The iterator is
 * shared state: reads move it, and the Previous, Current and Next positions are counted from it.
 * Public operations call RequireInit first, so the list can be used before Start has run. Loading
 * a save empties and refills the list through Remove and Push, so listeners hear about each step.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // An ordered list of values of one data type with an iterator, saved as
    // "variables:list:{gid}".
    public class ListVariables : LocalVariables
    {
        public enum Position
        {
            Index,
            First,
            Last,
            Previous,
            Current,
            Next,
            Random,
        }

        public bool save = true;
        public DataType type = DataType.GameObject;
        public List<Variable> variables = new();
        public int iterator;

        protected override void Start()
        {
            if (!Application.isPlaying) return;
            Initialize(true);
            if (save) SaveLoadManager.Instance.OrNull()?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }

        /// <summary>
        /// The first call builds the list from the references, skipping dead or empty ones. Forcing
        /// rebuilds it, which drops pushed values and restores removed ones without raising list
        /// events or moving the iterator.
        /// </summary>
        public override void RequireInit(bool force = false)
        {
            if (initalized && !force) return;
            initalized = true;
            variables = new List<Variable>();
            foreach (var reference in references)
            {
                if (!reference.IsAlive() || reference.variable is null) continue;
                variables.Add(new Variable(reference.variable));
            }
        }

        public int count
        {
            get
            {
                RequireInit(false);
                return variables.Count;
            }
        }

        // ---- reading ----

        public Variable? Get(int index)
        {
            RequireInit(false);
            if (index < 0 || index >= variables.Count) return null;
            // A successful read moves the iterator here, so Next after Get(2) reads index 3, or 0
            // if the list ends there. An index out of range returns null and leaves the iterator
            // alone.
            iterator = index;
            return variables[index];
        }

        public Variable? Get(Position position, int index = 0)
        {
            RequireInit(false);
            switch (position)
            {
                case Position.Index: return Get(index);
                case Position.First: return Get(0);
                // On an empty list this asks for index -1 and so gives null.
                case Position.Last: return Get(variables.Count - 1);
                case Position.Previous:
                    PrevIterator();
                    return Get(iterator);
                case Position.Current: return Get(iterator);
                case Position.Next:
                    NextIterator();
                    return Get(iterator);
                case Position.Random: return variables.Count == 0 ? null : Get(Dice.Range(0, variables.Count));
                default: return null;
            }
        }

        // ---- writing ----

        public void Push(object? value, int index)
        {
            RequireInit(false);
            // Each pushed value gets a fresh unique name and takes its data type and save flag
            // from the list, not from the caller.
            var variable = new Variable(Guid.NewGuid().ToString("N"), type, value, save);
            // An index out of range is pulled to the nearest end: in a list of three, 9 appends at
            // 3 and -1 inserts at 0. The event reports this final index.
            int at = System.Math.Clamp(index, 0, variables.Count);
            variables.Insert(at, variable);
            VariablesManager.events.OnListAdd(gameObject, at, value);
        }

        public void Push(object? value, Position position, int index = 0)
        {
            RequireInit(false);
            // Previous and Next do not wrap around here, unlike in Get; the index overload clamps
            // them instead. The iterator itself is not moved.
            int at = position switch
            {
                Position.Index => index,
                Position.First => 0,
                Position.Last => variables.Count,
                Position.Previous => iterator - 1,
                Position.Current => iterator,
                Position.Next => iterator + 1,
                Position.Random => variables.Count == 0 ? 0 : Dice.Range(0, variables.Count),
                _ => index,
            };
            Push(value, at);
        }

        public void Remove(int index)
        {
            RequireInit(false);
            if (index < 0 || index >= variables.Count) return;
            // The value is read before removal so that the event can still report it.
            var previous = variables[index].Get();
            variables.RemoveAt(index);
            VariablesManager.events.OnListRemove(gameObject, index, previous);
        }

        public void Remove(Position position, int index = 0)
        {
            RequireInit(false);
            // Results outside the list, such as Previous with the iterator at 0 or Random on an
            // empty list, make the index overload do nothing.
            int at = position switch
            {
                Position.Index => index,
                Position.First => 0,
                Position.Last => variables.Count - 1,
                Position.Previous => iterator - 1,
                Position.Current => iterator,
                Position.Next => iterator + 1,
                Position.Random => variables.Count == 0 ? -1 : Dice.Range(0, variables.Count),
                _ => -1,
            };
            Remove(at);
        }

        // ---- iterator ----

        public void SetInterator(int value)
        {
            RequireInit(false);
            // In a list of three, 7 becomes 2 and -4 becomes 0.
            iterator = value < 0 ? 0 : System.Math.Min(value, variables.Count - 1);
        }

        public void NextIterator()
        {
            RequireInit(false);
            iterator++;
            if (iterator >= variables.Count) iterator = 0;
        }

        public void PrevIterator()
        {
            RequireInit(false);
            iterator--;
            // Stepping back from 0 wraps to the last index. On an empty list this leaves -1, which
            // Get answers with null.
            if (iterator < 0) iterator = variables.Count - 1;
        }

        // ---- saving ----

        public override string GetUniqueName() => string.Format("variables:list:{0}", gid);

        public override object? GetSaveData()
        {
            RequireInit(false);
            var container = new DatabaseVariables.Container();
            // With save off the container stays empty, and OnLoad ignores it under the same flag.
            if (save) container.variables = variables.Where(v => v.CanSave()).ToList();
            return container;
        }

        public override void ResetData() => RequireInit(true);

        public override void OnLoad(object? generic)
        {
            if (generic is not DatabaseVariables.Container container || !save || isBeingDestroyed) return;
            RequireInit(false);
            while (variables.Count > 0) Remove(0);
            var stored = container.variables ?? new List<Variable>();
            for (int i = 0; i < stored.Count; i++)
            {
                // Skipped entries leave no gap: for a stored list of a, null, c, the push of c at
                // 2 is clamped to 1. Only the values are taken over; names are generated again.
                if (stored[i] is null) continue;
                Push(stored[i].Get(), i);
            }
        }
    }
}
