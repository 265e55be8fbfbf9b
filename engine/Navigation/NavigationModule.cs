namespace Anvil
{
    // Navigation state of the run: the placed meshes, area costs, source collectors and the
    // agents, which move after the frame update (or in the physics step, when asked to).
    public sealed class NavigationModule : EngineModule
    {
        private readonly List<NavMeshData> meshes = new();
        private readonly ListSnapshot<NavMeshAgent> agentWalk = new();
        private readonly List<NavMeshAgent> agents = new();
        private readonly List<INavMeshSourceCollector> collectors = new();
        internal readonly float[] areaCosts = Enumerable.Repeat(1f, 32).ToArray();
        internal readonly string[] areaNames = new string[32];

        public NavigationModule()
        {
            areaNames[NavMesh.WalkableArea] = "Walkable";
            areaNames[NavMesh.NotWalkableArea] = "Not Walkable";
            areaNames[2] = "Jump";
            areaCosts[2] = 2f;
        }

        // Navigation runs before animation, so animators see this frame's agent motion.
        public override int order => -10;

        public IReadOnlyList<NavMeshData> Meshes => meshes;
        // The same as a list, which queries walk without an enumerator object.
        internal List<NavMeshData> meshList => meshes;

        internal IReadOnlyList<INavMeshSourceCollector> Collectors => collectors;

        internal IReadOnlyList<NavMeshAgent> Agents => agents;
        internal List<NavMeshAgent> agentList => agents;
        // Lent to one agent's steering at a time for the agents near it.
        internal readonly List<NavMeshAgent> neighbours = new();

        internal void AddCollector(INavMeshSourceCollector collector)
        {
            if (!collectors.Contains(collector)) collectors.Add(collector);
        }

        internal void RemoveCollector(INavMeshSourceCollector collector) => collectors.Remove(collector);

        internal NavMeshDataInstance Add(NavMeshData data)
        {
            if (!meshes.Contains(data)) meshes.Add(data);
            return new NavMeshDataInstance(data);
        }

        internal void Remove(NavMeshData data) => meshes.Remove(data);

        internal bool Contains(NavMeshData data) => meshes.Contains(data);

        internal void Register(NavMeshAgent agent)
        {
            if (!agents.Contains(agent)) agents.Add(agent);
        }

        internal void Unregister(NavMeshAgent agent) => agents.Remove(agent);

        public override void PhysicsStep(float step) => Move(true, step);

        public override void AfterUpdate() => Move(false, Time.deltaTime);

        private void Move(bool physicsStep, float deltaTime)
        {
            var snapshot = agentWalk.Take(agents);
            try
            {
                foreach (var agent in snapshot)
                {
                    if (agent.updateInPhysicsStep != physicsStep) continue;
                    try { agent.Step(deltaTime); }
                    catch (Exception e) { Log.Exception(e, agent); }
                }
            }
            finally { agentWalk.Release(snapshot); }
        }
    }
}
