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

        public static void Replace()
        {
            var old = current;
            old.Modules.DisposeAll();
            Dice.source = null;
            current = new EngineHost();
        }
    }
}
