using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Anvil
{
    // Base of everything the engine owns: scene objects, components and assets. Each has a
    // run-time instance id that is unique within one run and means nothing in the next.
    public abstract class EngineObject
    {
        private string objectName = "";

        protected EngineObject()
        {
            instanceId = EngineHost.Current.NextInstanceId();
            EngineHost.Current.Objects.Register(this);
        }

        internal readonly int instanceId;
        internal bool isDestroyed;

        public virtual string name
        {
            get => objectName;
            set => objectName = value ?? "";
        }

        public int GetInstanceID() => instanceId;

        // True once the object has been torn down; a destroyed object counts as none.
        public bool destroyed => isDestroyed;

        public override string ToString() => $"{name} ({GetType().Name})";

        // Tears the object down at the end of the frame, or after the delay in scaled seconds.
        public static void Destroy(EngineObject? target, float delay = 0f)
        {
            EngineHost.Current.Threads.Check("Destroy");
            if (!target.IsAlive()) return;
            EngineHost.Current.Destruction.Schedule(target, delay);
        }

        // Tears the object down at once.
        public static void DestroyImmediate(EngineObject? target)
        {
            if (!target.IsAlive()) return;
            EngineHost.Current.Destruction.DestroyNow(target);
        }

        // Keeps a scene object (its root) alive across single scene loads.
        public static void DontDestroyOnLoad(EngineObject? target)
        {
            GameObject? go = target switch { GameObject g => g, Component c => c.gameObject, _ => null };
            if (!go.IsAlive()) return;
            EngineHost.Current.Scenes.MoveToPersistent(go.transform.root.gameObject);
        }

        public static T Instantiate<T>(T original) where T : EngineObject =>
            Instantiator.Instantiate(original, null, null, null, false);

        public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
            Instantiator.Instantiate(original, null, null, parent, worldPositionStays);

        public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
            Instantiator.Instantiate(original, position, rotation, parent, true);

        public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class =>
            EngineHost.Current.Scenes.FindComponents<T>(includeInactive).FirstOrDefault();

        public static T[] FindObjectsByType<T>(bool includeInactive = false) where T : class =>
            EngineHost.Current.Scenes.FindComponents<T>(includeInactive).ToArray();

        public static Component[] FindObjectsByType(Type type, bool includeInactive = false) =>
            EngineHost.Current.Scenes.FindComponents(type, includeInactive).ToArray();
    }

    public static class EngineObjectExtensions
    {
        // The one presence test for engine objects: false for null and for destroyed objects.
        public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) =>
            target is not null && !target.isDestroyed;

        // The object itself while it is alive, otherwise null; lets callers write `x.OrNull()?.`.
        public static T? OrNull<T>(this T? target) where T : EngineObject =>
            target.IsAlive() ? target : null;
    }
}
