/*
 * Drives iterator bodies across frames. Start() puts a routine in active and in its owner's list
 * and runs Step(), which moves the body on and hands the yielded value to Await() to record what
 * the routine waits for. ResumeFrame(), ResumePhysicsStep() and ResumeEndOfFrame() then step the
 * routines whose wait is over. A body that ends and a call of Stop() both lead to Finish(), which
 * also releases the routines waiting for this one. finishedInActive must match the number of done
 * routines still in active, so Finish() may run only once per routine.
 */
using System.Collections;

namespace Anvil
{
    // Runs routines: the first step inside the start call, later steps at the resume point
    // that the last yielded value asks for. Finished routines stay in the run order until the
    // next resume point sweeps them out, and each behaviour's routines are kept apart, so that
    // stopping the routines of many destroyed behaviours costs time in proportion to them.
    internal sealed class RoutineScheduler
    {
        private readonly EngineHost host;
        private readonly List<Coroutine> active = new();
        private readonly ListSnapshot<Coroutine> walk = new();
        private readonly Dictionary<Behaviour, List<Coroutine>> byOwner = new(ReferenceEqualityComparer.Instance);
        private int finishedInActive;

        public RoutineScheduler(EngineHost host) => this.host = host;

        /// <summary>
        /// Done routines linger in active until the sweep: with 5 entries of which 2 are done, 3
        /// are counted.
        /// </summary>
        public int Count => active.Count - finishedInActive;

        public Coroutine Start(Behaviour owner, IEnumerator body)
        {
            ArgumentNullException.ThrowIfNull(body);
            var routine = new Coroutine(owner, body);
            // A refused start still answers a handle, already done but never added to active, so
            // finishedInActive must not count it.
            if (!owner.IsAlive() || !owner.isActiveAndEnabled)
            {
                string name = owner.IsAlive() ? owner.gameObject.name : "(destroyed)";
                Log.Warning($"Coroutine couldn't be started because the game object '{name}' is inactive!", owner.IsAlive() ? owner.gameObject : null);
                routine.isDone = true;
                return routine;
            }
            // Registered before the first step, because that step may already end the routine, and
            // Finish() counts it as an entry of active.
            active.Add(routine);
            if (!byOwner.TryGetValue(owner, out var owned)) byOwner[owner] = owned = new List<Coroutine>();
            owned.Add(routine);
            Step(routine);
            return routine;
        }

        /// <summary>
        /// Waiters are not run inside this call; they go on at a later ResumeFrame().
        /// </summary>
        public void Stop(Coroutine routine)
        {
            if (routine.isDone) return;
            routine.wasStopped = true;
            Finish(routine, resumeWaitersNow: false);
        }

        public void StopAll(Behaviour owner)
        {
            if (!byOwner.TryGetValue(owner, out var owned)) return;
            // Finish() takes each routine out of this same list, hence the copy.
            foreach (var routine in owned.ToArray()) Stop(routine);
        }

        // The regular resume point: after the frame update, before the late update.
        public void ResumeFrame()
        {
            var clock = host.Clock;
            // The sweep comes before the snapshot, so routines that are already done are not
            // walked; bodies may start or stop others while the walk runs.
            SweepFinished();
            var snapshot = walk.Take(active);
            try
            {
                foreach (var routine in snapshot) ResumeIfReady(clock, routine);
            }
            finally { walk.Release(snapshot); }
        }

        /// <summary>
        /// The frame test keeps a timed wait from ending in the frame it began: WaitSeconds(0)
        /// yielded in frame 7 resumes in frame 8 at the earliest. Waits for an operation or a
        /// routine have no such test and may end in the same frame. Physics-step and end-of-frame
        /// waits answer false here, as ResumeKind() serves them.
        /// </summary>
        private void ResumeIfReady(Clock clock, Coroutine routine)
        {
            if (routine.isDone || routine.running) return;
            bool ready = routine.wait switch
            {
                WaitKind.NextFrame => clock.frameCount > routine.yieldFrame,
                WaitKind.ScaledTime => clock.frameCount > routine.yieldFrame && clock.time >= routine.resumeAt,
                WaitKind.RealTime => clock.frameCount > routine.yieldFrame && clock.realtime.Elapsed.TotalSeconds >= routine.resumeAt,
                WaitKind.Operation => routine.operation!.isDone,
                WaitKind.Condition => clock.frameCount > routine.yieldFrame && ConditionMet(routine),
                WaitKind.Routine => routine.awaited!.isDone,
                _ => false,
            };
            if (ready) Step(routine);
        }

        public void ResumePhysicsStep() => ResumeKind(WaitKind.PhysicsStep);

        public void ResumeEndOfFrame() => ResumeKind(WaitKind.EndOfFrame);

        private void ResumeKind(WaitKind kind)
        {
            SweepFinished();
            var snapshot = walk.Take(active);
            try
            {
                foreach (var routine in snapshot)
                    if (!routine.isDone && !routine.running && routine.wait == kind) Step(routine);
            }
            finally { walk.Release(snapshot); }
        }

        /// <summary>
        /// A condition that throws counts as met for both WaitUntil and WaitWhile, so the routine
        /// moves on instead of logging the same error every frame.
        /// </summary>
        private static bool ConditionMet(Coroutine routine)
        {
            try
            {
                bool value = routine.condition!();
                return routine.conditionWhile ? !value : value;
            }
            catch (Exception e)
            {
                Log.Exception(e, routine.owner);
                return true;
            }
        }

        private void Step(Coroutine routine)
        {
            // A destroyed owner, or one whose game object is inactive, ends the routine here
            // before its body runs again.
            if (routine.owner is not null && (!routine.owner.IsAlive() || !routine.owner.gameObject.activeInHierarchy))
            {
                Stop(routine);
                return;
            }
            routine.running = true;
            try
            {
                while (true)
                {
                    bool moved;
                    try
                    {
                        moved = routine.body.MoveNext();
                    }
                    catch (Exception e)
                    {
                        Log.Error($"{e.GetType().Name} in a coroutine of {OwnerName(routine)}: {e}", routine.owner.OrNull()?.gameObject);
                        moved = false;
                    }
                    // The body may have stopped its own routine during MoveNext(); Finish() has
                    // then run already, and a second run would count it twice in finishedInActive.
                    if (routine.isDone) return;
                    if (!moved)
                    {
                        Finish(routine, resumeWaitersNow: true);
                        return;
                    }
                    object? yielded = routine.body.Current;
                    routine.Current = yielded;
                    // Waiting for a routine that is already done costs no frame: the body moves on
                    // in the same step.
                    if (yielded is Coroutine other && other.isDone) continue;
                    Await(routine, yielded);
                    return;
                }
            }
            finally
            {
                routine.running = false;
            }
        }

        private void Await(Coroutine routine, object? yielded)
        {
            var clock = host.Clock;
            routine.yieldFrame = clock.frameCount;
            // Cleared on every new wait, because Finish() tells by awaited whether a routine in
            // its waiters list is still waiting for it.
            routine.awaited = null;
            routine.operation = null;
            routine.condition = null;
            switch (yielded)
            {
                case WaitSeconds w:
                    routine.wait = WaitKind.ScaledTime;
                    routine.resumeAt = clock.time + w.seconds;
                    break;
                case WaitRealSeconds w:
                    routine.wait = WaitKind.RealTime;
                    routine.resumeAt = clock.realtime.Elapsed.TotalSeconds + w.seconds;
                    break;
                case Coroutine other:
                    routine.wait = WaitKind.Routine;
                    routine.awaited = other;
                    (other.waiters ??= new List<Coroutine>()).Add(routine);
                    break;
                case AsyncOperation op:
                    routine.wait = WaitKind.Operation;
                    routine.operation = op;
                    break;
                case WaitUntil w:
                    routine.wait = WaitKind.Condition;
                    routine.condition = w.condition;
                    routine.conditionWhile = false;
                    break;
                case WaitWhile w:
                    routine.wait = WaitKind.Condition;
                    routine.condition = w.condition;
                    routine.conditionWhile = true;
                    break;
                case WaitPhysicsStep:
                    routine.wait = WaitKind.PhysicsStep;
                    break;
                case WaitEndOfFrame:
                    routine.wait = WaitKind.EndOfFrame;
                    break;
                default:
                    routine.wait = WaitKind.NextFrame;
                    break;
            }
        }

        private void Finish(Coroutine routine, bool resumeWaitersNow)
        {
            // Set before any foreign code runs, so a finally block of the body that calls Stop()
            // on this routine returns at once. Disposing below is what runs the finally blocks of
            // a body stopped midway.
            routine.isDone = true;
            routine.wait = WaitKind.None;
            finishedInActive++;
            if (routine.owner is { } owner && byOwner.TryGetValue(owner, out var owned))
            {
                owned.Remove(routine);
                if (owned.Count == 0) byOwner.Remove(owner);
            }
            if (routine.body is IDisposable disposable)
            {
                try { disposable.Dispose(); }
                catch (Exception e) { Log.Exception(e); }
            }
            var waiters = routine.waiters;
            routine.waiters = null;
            if (waiters is null) return;
            foreach (var waiter in waiters)
            {
                if (waiter.isDone || !ReferenceEquals(waiter.awaited, routine)) continue;
                // After a normal end the waiter goes on within this call, so a chain of nested
                // routines unwinds without losing a frame.
                if (resumeWaitersNow && !waiter.running) Step(waiter);
                else
                {
                    // Stopped routines release their waiters at the next resume point.
                    waiter.wait = WaitKind.NextFrame;
                    // One frame back lets the frame test pass at once: in frame 100 this becomes
                    // 99, so a ResumeFrame() still to come in frame 100 resumes the waiter.
                    waiter.yieldFrame = host.Clock.frameCount - 1;
                }
            }
        }

        private void SweepFinished()
        {
            if (finishedInActive == 0) return;
            active.RemoveAll(r => r.isDone);
            finishedInActive = 0;
        }

        private static string OwnerName(Coroutine routine) =>
            routine.owner.IsAlive() ? $"{routine.owner.GetType().Name} on {routine.owner.gameObject.name}" : "a destroyed component";
    }
}
