/*
 * Stands in for game objects in save tests: it gives SaveLoadManager one integer to save and logs
 * each reset and load it receives. An object registers either in Start or through Make, which
 * switches Start's registration off and calls Initialize itself. Each object keeps its own log,
 * while the static order list is shared by all of them and shows the sequence between objects.
 */
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Foundation
{
    // A saveable test object that records a number and what happened to it.
    public class Saveable : Behaviour, IGameSave
    {
        [Serializable]
        public class Record
        {
            public int value;
        }

        public class Unmarked
        {
            public int value;
        }

        public string uniqueName = "saveable";
        public int priority = 50;
        public bool registerOnStart = true;
        public bool limitOnLoad;
        public bool unmarked;
        public int value;
        public readonly List<string> log = new();
        public static readonly List<string> order = new();

        private void Start()
        {
            if (registerOnStart) SaveLoadManager.Instance!.Initialize(this, priority, limitOnLoad);
        }

        private void OnDestroy()
        {
            if (!Application.isQuitting) SaveLoadManager.Instance.OrNull()?.OnDestroyIGameSave(this);
        }

        public string GetUniqueName() => uniqueName;
        public Type GetSaveDataType() => typeof(Record);
        /// <summary>
        /// With unmarked set, the returned object lacks [Serializable] and is not of the type that
        /// GetSaveDataType reports.
        /// </summary>
        public object? GetSaveData() => unmarked ? new Unmarked { value = value } : new Record { value = value };

        public void ResetData()
        {
            value = 0;
            log.Add("reset");
            order.Add(uniqueName + ":reset");
        }

        public void OnLoad(object? generic)
        {
            // Null or a foreign type leaves value and both logs untouched, so an absent "load"
            // entry means that no Record arrived.
            if (generic is not Record record) return;
            value = record.value;
            log.Add("load:" + record.value);
            order.Add(uniqueName + ":load");
        }

        public static Saveable Make(string name, int value, int priority = 50)
        {
            var saveable = new GameObject(name).AddComponent<Saveable>(s =>
            {
                s.uniqueName = name;
                s.value = value;
                s.priority = priority;
                // Must be false before Start runs, or Start would register the object a second
                // time.
                s.registerOnStart = false;
            });
            SaveLoadManager.Instance!.Initialize(saveable, priority, false);
            return saveable;
        }
    }
}
