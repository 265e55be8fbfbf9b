/*
 * Small behaviours that make the engine's callbacks visible to tests. Recorder and EarlyRecorder
 * append to one static journal, so its order shows the order of calls across objects, while
 * Thrower fails in Update and UpdateOnly counts its updates.
 */
using Anvil;

namespace Engine.Tests
{
    // Writes every callback it receives into a shared journal as "name:Callback".
    public class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so it outlives the objects that write to it; nothing in this class empties it.
        /// </summary>
        public static readonly List<string> Journal = new();
        public string label = "";
        public GameObject? other;
        public Recorder? peer;

        /// <summary>
        /// Worked out anew for each entry, so a label set later changes just the entries that
        /// follow it.
        /// </summary>
        private string Id => label.Length > 0 ? label : name;

        private void Awake() => Journal.Add($"{Id}:Awake");
        private void OnEnable() => Journal.Add($"{Id}:OnEnable");
        private void Start() => Journal.Add($"{Id}:Start");
        private void FixedUpdate() => Journal.Add($"{Id}:FixedUpdate");
        private void Update() => Journal.Add($"{Id}:Update");
        private void LateUpdate() => Journal.Add($"{Id}:LateUpdate");
        private void OnDisable() => Journal.Add($"{Id}:OnDisable");
        private void OnDestroy() => Journal.Add($"{Id}:OnDestroy");
        private void OnApplicationQuit() => Journal.Add($"{Id}:OnApplicationQuit");
    }

    [ExecutionOrder(-10)]
    public class EarlyRecorder : Behaviour
    {
        /// <summary>
        /// Uses the object's name and its own suffix, which keeps it apart from a Recorder's Update
        /// on the same object.
        /// </summary>
        private void Update() => Recorder.Journal.Add($"{name}:EarlyUpdate");
    }

    public class Thrower : Behaviour
    {
        private void Update() => throw new InvalidOperationException("boom");
    }

    public class UpdateOnly : Behaviour
    {
        public int updates;
        private void Update() => updates++;
    }
}
