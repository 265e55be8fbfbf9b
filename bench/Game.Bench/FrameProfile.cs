/*
 * Profiles frames by driving the engine's stages by hand and adding up time and allocated bytes
 * under a name for each stage. Run boots a scene, warms it up with the normal loop, wraps the
 * callbacks of the three component passes and then calls Frame repeatedly. Modules and other
 * stages are measured by Time, component callbacks by the delegates from Wrap, and both write to
 * the same two static tables. Run finally turns the sums into averages per frame and prints the
 * largest.
 */
using System.Diagnostics;
using Anvil;

namespace Game.Bench
{
    // Where the city's frame goes: the frame loop run stage by stage with a stopwatch around
    // every engine module and every component type's callbacks, then a table of milliseconds
    // per frame. The stages follow the engine's own frame loop.
    public static class FrameProfile
    {
        /// <summary>
        /// Raw Stopwatch ticks summed by stage name; they become milliseconds only when printed.
        /// </summary>
        private static readonly Dictionary<string, double> ticks = new();
        private static readonly Dictionary<string, long> bytes = new();

        /// <summary>
        /// The lambda is needed because Boot returns the car and has an optional parameter, so it
        /// does not convert to an Action directly.
        /// </summary>
        public static void Run(int frames) => Run(frames, () => CityRun.Boot(), CityRun.FrameTime);

        public static void Run(int frames, Action boot, float frameTime)
        {
            boot();
            EngineLoop.RunFrames(120, frameTime);   // warm-up: first-use caches and pools fill here
            var host = EngineHost.Current;
            // Wrapping comes after the warm-up, so those 120 frames leave nothing in the tables.
            Wrap(host.Lifecycle.physicsStep, "FixedUpdate");
            Wrap(host.Lifecycle.frameUpdate, "Update");
            Wrap(host.Lifecycle.lateUpdate, "LateUpdate");
            var whole = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++) Frame(host, frameTime);
            whole.Stop();

            double perFrame = whole.Elapsed.TotalMilliseconds / frames;
            Console.WriteLine($"{frames} frames, {perFrame:0.000} ms per frame (with the stopwatches)");
            foreach (var (name, t) in ticks.OrderByDescending(p => p.Value).Take(40))
                Console.WriteLine($"{t * 1000.0 / Stopwatch.Frequency / frames,9:0.0000} ms  {name}");
            Console.WriteLine("bytes allocated per frame:");
            foreach (var (name, b) in bytes.Where(p => p.Value > 0).OrderByDescending(p => p.Value).Take(40))
                Console.WriteLine($"{b / (double)frames,9:0.0} B  {name}");
            EngineLoop.Reset();
        }

        private static void Frame(EngineHost host, float dt)
        {
            host.App.isPlaying = true;
            var clock = host.Clock;
            var lifecycle = host.Lifecycle;
            var modules = host.Modules.All;
            clock.BeginFrame(dt);
            // The name is built before Time reads its counters, so the string does not count
            // towards the module's bytes.
            foreach (var m in modules) Time($"module {m.GetType().Name}.BeginFrame", m.BeginFrame);
            Time("starts", lifecycle.RunPendingStarts);
            // The clock decides how many physics steps this frame runs; with zero the loop is
            // skipped and the frame goes straight on to the update.
            int steps = clock.TakePhysicsSteps();
            for (int i = 0; i < steps; i++)
            {
                clock.inFixedTimeStep = true;
                clock.fixedTime += clock.fixedDeltaTime;
                // The three component passes are invoked without Time because their wrapped
                // callbacks record themselves; timing the pass as well would count them twice.
                lifecycle.physicsStep.Invoke();
                foreach (var m in modules) Time($"module {m.GetType().Name}.PhysicsStep", () => m.PhysicsStep(clock.fixedDeltaTime));
                Time("routines (physics step)", host.Routines.ResumePhysicsStep);
                clock.inFixedTimeStep = false;
                // Starts run at several points of a frame, and the shared name adds them up in one
                // row.
                Time("starts", lifecycle.RunPendingStarts);
            }
            Time("starts", lifecycle.RunPendingStarts);
            lifecycle.frameUpdate.Invoke();
            Time("routines", host.Routines.ResumeFrame);
            foreach (var m in modules) Time($"module {m.GetType().Name}.AfterUpdate", m.AfterUpdate);
            lifecycle.lateUpdate.Invoke();
            foreach (var m in modules) Time($"module {m.GetType().Name}.AfterLateUpdate", m.AfterLateUpdate);
            foreach (var m in modules) Time($"module {m.GetType().Name}.Render", m.Render);
            Time("routines (end of frame)", host.Routines.ResumeEndOfFrame);
            // Destruction and scene loads stay behind rendering and the end-of-frame routines, so
            // those still see the frame's objects.
            Time("destroys", host.Destruction.ProcessDue);
            Time("scene loads", host.Scenes.ProcessPending);
        }

        private static void Time(string name, Action action)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            // The timestamp is read last before the action and first after it, which keeps the
            // allocation queries out of the measured time.
            long start = Stopwatch.GetTimestamp();
            action();
            long spent = Stopwatch.GetTimestamp() - start;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            ticks[name] = ticks.GetValueOrDefault(name) + spent;
            bytes[name] = bytes.GetValueOrDefault(name) + allocated;
        }

        // Puts a stopwatch around every callback already in the pass, named by its component type.
        private static void Wrap(CallbackList list, string pass) =>
            list.Wrap((entry, inner) =>
            {
                // Built once per callback entry, outside the delegate, so the measured calls do
                // not build the string again.
                string name = $"{pass} {entry.owner.GetType().Name}";
                return (Component?[] targets, int from, int to, ref int at) =>
                {
                    long allocated = GC.GetAllocatedBytesForCurrentThread();
                    long start = Stopwatch.GetTimestamp();
                    // Passing at by reference lets whatever the inner callback writes to it reach
                    // the caller of the wrapper.
                    inner(targets, from, to, ref at);
                    ticks[name] = ticks.GetValueOrDefault(name) + Stopwatch.GetTimestamp() - start;
                    bytes[name] = bytes.GetValueOrDefault(name) + GC.GetAllocatedBytesForCurrentThread() - allocated;
                };
            });
    }
}
