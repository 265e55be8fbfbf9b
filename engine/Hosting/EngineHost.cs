namespace Anvil
{
    // All engine state of one run. Tests throw it away with EngineLoop.Reset().
    internal sealed class EngineHost
    {
        private static EngineHost current = new();
        private int nextInstanceId;

        private EngineHost()
        {
            Objects = new ObjectRegistry();
            Clock = new Clock();
            Lifecycle = new Lifecycle(this);
            Routines = new RoutineScheduler(this);
            Destruction = new Destruction(this);
            Scenes = new SceneSystem(this);
            Modules = new ModuleSet();
            App = new ApplicationState();
            LayerNames = new LayerNames();
            Threads = new ThreadAccess();
        }

        public static EngineHost Current => current;

        public ObjectRegistry Objects { get; }
        public Clock Clock { get; }
        public Lifecycle Lifecycle { get; }
        public RoutineScheduler Routines { get; }
        public Destruction Destruction { get; }
        public SceneSystem Scenes { get; }
        public ModuleSet Modules { get; }
        public ApplicationState App { get; }
        public LayerNames LayerNames { get; }
        public ThreadAccess Threads { get; }

        public int NextInstanceId() => Interlocked.Increment(ref nextInstanceId);

        // Changes whenever something may have switched a component on or off or changed what a
        // renderer draws: enabled and active flags, parents, scene membership, added and destroyed
        // components and objects, layers, the mesh a filter holds. Lets a per-frame walk keep what
        // it found while nothing of that kind happened.
        public int SceneStateVersion { get; private set; }

        public void SceneStateChanged() => SceneStateVersion++;

        // Changes whenever a material's colour alpha changes, which decides whether the objects
        // drawn with it are see-through; lets a per-frame walk keep what it read of materials.
        public int MaterialAlphaVersion { get; private set; }

        public void MaterialAlphaChanged() => MaterialAlphaVersion++;

        public static void Replace()
        {
            var old = current;
            old.Modules.DisposeAll();
            Dice.source = null;
            current = new EngineHost();
        }
    }
}
