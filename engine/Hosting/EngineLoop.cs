using System.Reflection;

namespace Anvil
{
    // Boots the engine, runs frames and quits. The frame reads as: physics steps, frame
    // update, routines, animation, late update, drawing, end of frame.
    public static class EngineLoop
    {
        private static EngineHost host => EngineHost.Current;

        // Throws every object, scene, module and clock away; the next call starts fresh.
        public static void Reset() => EngineHost.Replace();

        public static bool isBooted { get; private set; }

        // Told as each stage of a frame ends, for a host that times them; null when nobody listens.
        public static Action<FrameStage>? stageEnded
        {
            get => host.App.stageEnded;
            set => host.App.stageEnded = value;
        }

        // The guard against scene calls from other threads (see ThreadAccess).
        public static ThreadAccess threadAccess => host.Threads;

        // Loads the first scene of the build list (or the named one) at once, running the
        // start-up hooks around its wake.
        public static void Boot(string? sceneName = null)
        {
            var scenes = host.Scenes;
            string name = sceneName ?? scenes.Catalog.FirstScene
                ?? throw new InvalidOperationException("The build list is empty: there is no first scene to load.");
            if (!scenes.Catalog.Contains(name))
                throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(sceneName));
            host.App.isPlaying = true;
            host.Threads.ClaimForCurrentThread();
            isBooted = true;
            RunStartupHooks(StartupPhase.BeforeFirstScene);
            scenes.LoadNow(name, LoadSceneMode.Single, () => RunStartupHooks(StartupPhase.AfterFirstScene));
        }

        // Runs one frame with the given real frame time in seconds.
        public static void RunFrame(float deltaSeconds)
        {
            host.App.isPlaying = true;
            host.Threads.ClaimForCurrentThread();
            var clock = host.Clock;
            var lifecycle = host.Lifecycle;
            var modules = host.Modules;

            var stageEnded = host.App.stageEnded;
            clock.BeginFrame(deltaSeconds);
            Each(modules.All, static m => m.BeginFrame());
            lifecycle.RunPendingStarts();
            stageEnded?.Invoke(FrameStage.Start);

            int steps = clock.TakePhysicsSteps();
            for (int i = 0; i < steps; i++)
            {
                clock.inFixedTimeStep = true;
                clock.fixedTime += clock.fixedDeltaTime;
                lifecycle.physicsStep.Invoke();
                Each(modules.All, static (m, step) => m.PhysicsStep(step), clock.fixedDeltaTime);
                host.Routines.ResumePhysicsStep();
                clock.inFixedTimeStep = false;
                lifecycle.RunPendingStarts();
            }
            Each(modules.All, static m => m.AfterPhysicsSteps());
            stageEnded?.Invoke(FrameStage.Physics);

            lifecycle.RunPendingStarts();
            lifecycle.frameUpdate.Invoke();
            host.Routines.ResumeFrame();
            stageEnded?.Invoke(FrameStage.Update);
            Each(modules.All, static m => m.AfterUpdate());
            stageEnded?.Invoke(FrameStage.AfterUpdate);
            lifecycle.lateUpdate.Invoke();
            Each(modules.All, static m => m.AfterLateUpdate());
            stageEnded?.Invoke(FrameStage.LateUpdate);
            Each(modules.All, static m => m.Render());
            stageEnded?.Invoke(FrameStage.Render);
            host.Routines.ResumeEndOfFrame();
            host.Destruction.ProcessDue();
            host.Scenes.ProcessPending();
            stageEnded?.Invoke(FrameStage.EndOfFrame);
        }

        public static void RunFrames(int count, float deltaSeconds)
        {
            for (int i = 0; i < count; i++) RunFrame(deltaSeconds);
        }

        // The normal end of the game: every component hears about the quit before teardown.
        public static void Quit()
        {
            var app = host.App;
            if (app.isQuitting) return;
            app.isQuitting = true;
            host.Lifecycle.SendApplicationQuit();
            foreach (var scene in host.Scenes.Loaded.ToArray())
                foreach (var root in scene.GetRootGameObjects())
                    host.Destruction.DestroyNow(root);
            if (host.Scenes.PersistentScene is { } persistent)
                foreach (var root in persistent.GetRootGameObjects())
                    host.Destruction.DestroyNow(root);
            foreach (var hook in app.quitHooks.ToArray()) Guard(hook);
            app.isPlaying = false;
        }

        // Host-wide actions at quit after the components (for example writing the settings store).
        public static void AddQuitHook(Action hook) => host.App.quitHooks.Add(hook);

        public static void SetApplicationPaused(bool paused)
        {
            if (host.App.isPaused == paused) return;
            host.App.isPaused = paused;
            host.Lifecycle.SendApplicationPause(paused);
        }

        // The engine state's own instance of a module, created on first use.
        public static T GetModule<T>() where T : EngineModule, new() => host.Modules.Get<T>();

        public static T? FindModule<T>() where T : EngineModule => host.Modules.Find<T>();

        public static int instanceCountHint => host.Routines.Count;

        private static void RunStartupHooks(StartupPhase phase)
        {
            foreach (var method in StartupHooks(phase))
            {
                try { method.Invoke(null, null); }
                catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
            }
        }

        private static IEnumerable<MethodInfo> StartupHooks(StartupPhase phase)
        {
            var engine = typeof(EngineLoop).Assembly;
            var engineName = engine.GetName().Name;
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().OrderBy(a => a.FullName, StringComparer.Ordinal))
            {
                if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => r.Name == engineName)) continue;
                Type[] types;
                try { types = assembly.GetTypes(); }
                catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
                foreach (var type in types)
                    foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        if (method.GetCustomAttribute<RunAtStartupAttribute>() is { } attribute && attribute.phase == phase && method.GetParameters().Length == 0)
                            yield return method;
            }
        }

        // Runs one stage on every module; a module that throws is logged and the others still run.
        // The stages are static delegates, so a frame allocates nothing here.
        private static void Each(EngineModule[] modules, Action<EngineModule> stage)
        {
            foreach (var module in modules)
            {
                try { stage(module); }
                catch (Exception e) { Log.Exception(e); }
            }
        }

        private static void Each(EngineModule[] modules, Action<EngineModule, float> stage, float argument)
        {
            foreach (var module in modules)
            {
                try { stage(module, argument); }
                catch (Exception e) { Log.Exception(e); }
            }
        }

        private static void Guard(Action action)
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
