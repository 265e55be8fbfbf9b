using System.Numerics;
using Anvil;

namespace Halvery.Wayfolk
{
    // The crowd's pacing: holds the shared settings and the registries of elements and path
    // nodes, and runs the pass that switches elements and spawns at nodes. With threads the
    // pass runs on a worker every threadSleepTime milliseconds and only queues work for the
    // main thread; without, it runs in every frame on the main thread.
    public class CharacterHandler : Behaviour
    {
        public int threadSleepTime = 200;
        public bool useThreads = true;
        public int workingDistance = 150;
        public Vector2 heightActiveRange = new(-99999f, 99999f);
        public bool dontUseNavMesh;
        public float extraHeightForNonNavMeshes;
        public float charactersScaleMultiplier = 1f;
        public float charactersSpeedMultiplier = 1f;
        public bool createDangerAreasOnCharactersHit;
        public float charactersTerrifiedTimeOnDangerAreasCreation = 22f;
        public float createdDangerAreasSize = 40f;
        public float maxDistanceToHearSound = 60f;
        public int loopIntervalForMinimalElementsUpdate = 10;
        public float lollipopsSize = 1f;
        public float arrowsDirectionSize = 1f;
        public float arrowsPositionSize = 1f;

        private volatile bool workerRunning;

        private readonly object registryLock = new();
        private readonly List<MinimalElement> minimalElementList = new();
        private readonly List<PathNode> pathNodeList = new();
        private volatile bool firstUpdate = true;
        private int currentMinimalElementCounter;
        private volatile bool threadCreated;
        private CrowdWorker? worker;
        private readonly AreaRings rings = new();
        private bool settingsChecked;

        // The handler of the scene; any thread may ask.
        public static CharacterHandler? Singleton => CrowdState.Published?.handler is { destroyed: false } h ? h : null;

        public static Camera? MainCamera => CrowdState.Published?.mainCamera is { destroyed: false } c ? c : null;

        // Whether a camera is set; the only thing the worker reads of it.
        internal static bool CameraSet => CrowdState.Published?.mainCamera is not null;

        // True while the handler's worker paces the pass: hand-offs are queued.
        internal static bool WorkerRunning => CrowdState.Published?.handler is { workerRunning: true };

        // Crowd workers alive in this run of the engine (one per handler that started one).
        public static int RunningWorkers
        {
            get
            {
                var state = CrowdState.Published;
                if (state is null) return 0;
                lock (state.workers) return state.workers.Count;
            }
        }

        public int WorkingDistance => workingDistance;
        public Vector2 HeightActiveRange => heightActiveRange;
        public bool DontUseNavMesh => dontUseNavMesh;
        public float ExtraHeightForNonNavMeshes => extraHeightForNonNavMeshes;
        public float CharactersScaleMultiplier => charactersScaleMultiplier;
        public float CharactersSpeedMultiplier => charactersSpeedMultiplier;
        public float MaxDistanceToHearSound => maxDistanceToHearSound;
        public bool FirstUpdate => firstUpdate;
        public bool ThreadLoaded => threadCreated && workerRunning;

        // The slice index the next pass checks.
        public int CurrentSlice => Volatile.Read(ref currentMinimalElementCounter);

        public int ElementCount
        {
            get { lock (registryLock) return minimalElementList.Count; }
        }

        public int NodeCount
        {
            get { lock (registryLock) return pathNodeList.Count; }
        }

        public void AddToMinimalElementList(MinimalElement element)
        {
            lock (registryLock) minimalElementList.Add(element);
        }

        public void AddToPathNodeList(PathNode node)
        {
            lock (registryLock) pathNodeList.Add(node);
        }

        public virtual void HandleDebug() { }

        protected virtual void Awake()
        {
            CrowdState.Current.handler = this;
            if (createDangerAreasOnCharactersHit) rings.Build(createdDangerAreasSize);
        }

        public IReadOnlyList<DangerArea> DangerAreaList => rings.dangerAreaList;
        public IReadOnlyList<DamageArea> DamageAreaList => rings.damageAreaList;

        // Puts the next danger area of the ring at the position, naming its creator.
        public void ThrowNewDangerArea(Transform? creator, System.Numerics.Vector3 position)
        {
            if (!createDangerAreasOnCharactersHit) return;
            rings.ThrowDanger(creator, position, charactersTerrifiedTimeOnDangerAreasCreation);
        }

        // Puts the next damage area of the ring at the position with the given damage.
        public void ThrowNewDamageArea(Transform? creator, System.Numerics.Vector3 position, int damage) =>
            rings.ThrowDamage(creator, position, damage);

        protected virtual void OnEnable() => CrowdState.Current.handler = this;

        protected virtual void Update()
        {
            if (!settingsChecked) CheckSettings();
            var main = Camera.main;
            if (main is null)
            {
                var cameras = Camera.allCameras;
                if (cameras.Length > 0) main = cameras[0];
            }
            var state = CrowdState.Current;
            state.mainCamera = main;
            if (!threadCreated) HandlePerformance();
            if (useThreads && !threadCreated && !destroyed)
            {
                threadCreated = true;
                worker = new CrowdWorker(this, state, Math.Max(1, threadSleepTime));
                workerRunning = true;
                worker.Start();
            }
            HandleDebug();
        }

        protected virtual void OnDestroy()
        {
            var state = CrowdState.Current;
            if (ReferenceEquals(state.handler, this)) state.handler = null;
            state.mainCamera = null;
            if (worker is not null)
            {
                workerRunning = false;
                threadCreated = false;
                // A handler destroyed by a work item is torn down while the queue lock is
                // held: the worker may be waiting for that lock, so it is only told to stop.
                worker.Stop(wait: !ThreadBearerHandler.IsDraining);
                worker = null;
            }
            lock (registryLock)
            {
                minimalElementList.Clear();
                pathNodeList.Clear();
            }
        }

        // One pass: a slice of the elements, then the pool check of every node.
        internal void HandlePerformance()
        {
            int slice = SafeSlice();
            bool first = firstUpdate;
            int start, end;
            int size;
            lock (registryLock) size = minimalElementList.Count;
            if (first)
            {
                start = 0;
                end = size;
            }
            else
            {
                start = currentMinimalElementCounter * slice;
                end = start + slice;
            }
            for (int i = start; ; i++)
            {
                MinimalElement? element;
                lock (registryLock)
                {
                    if (i >= Math.Min(end, minimalElementList.Count)) break;
                    element = minimalElementList[i];
                    if (!element.AliveForWorker)
                    {
                        minimalElementList.RemoveAt(i);
                        continue;
                    }
                }
                if (worker is { stopping: true }) return;
                element.HandleInternalState();
            }
            lock (registryLock) size = minimalElementList.Count;
            currentMinimalElementCounter = (currentMinimalElementCounter + 1) * slice < size ? currentMinimalElementCounter + 1 : 0;

            // The nodes registered when the pass reaches them; the list only grows or empties.
            int count;
            lock (registryLock) count = pathNodeList.Count;
            for (int i = 0; i < count; i++)
            {
                PathNode node;
                lock (registryLock)
                {
                    if (i >= pathNodeList.Count) break;
                    node = pathNodeList[i];
                }
                if (worker is { stopping: true }) return;
                node.HandlePool(first);
            }
            firstUpdate = false;
        }

        private int SafeSlice()
        {
            if (loopIntervalForMinimalElementsUpdate >= 1) return loopIntervalForMinimalElementsUpdate;
            return 1;
        }

        // A slice below 1 would never move on, a pause of 0 ms would flood the queue: both
        // run as 1, said once.
        private void CheckSettings()
        {
            settingsChecked = true;
            if (loopIntervalForMinimalElementsUpdate < 1)
                Log.Warning($"Warning: loopIntervalForMinimalElementsUpdate is {loopIntervalForMinimalElementsUpdate}; checking 1 element per pass instead.", this);
            if (threadSleepTime < 1)
                Log.Warning($"Warning: threadSleepTime is {threadSleepTime} ms; the worker pauses 1 ms between passes instead.", this);
        }
    }
}
