namespace Anvil
{
    // The agent a navigation mesh is built for, and how finely the walkable ground is sampled.
    [Serializable]
    public struct NavMeshBuildSettings
    {
        public float agentRadius;
        public float agentHeight;
        // Steepest walkable ground, degrees.
        public float agentSlope;
        // Highest step the agent climbs.
        public float agentClimb;
        // Side of one sample cell; smaller follows walls more closely and costs more memory.
        public float cellSize;

        public static NavMeshBuildSettings Default => new()
        {
            agentRadius = 0.5f,
            agentHeight = 2f,
            agentSlope = 45f,
            agentClimb = 0.4f,
            cellSize = 0.25f,
        };
    }
}
