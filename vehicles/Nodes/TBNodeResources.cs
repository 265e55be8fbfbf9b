namespace Tamberlyn
{
    // Resource paths of the node kit's assets; scenes register what stands behind them.
    public static class TBNodeResources
    {
        public const string PathNode = "Path/node";
        public const string NodeMesh = "Node/Node";
        public const string NodeMaterial = "Node/Trans";
        public const string ArrowMesh = "stuff/Arrow";
        public const string SpawnPoint = "Spawn/Spawn";
        public const string NodeTag = "Nodes";
        public const string NodeNamePrefix = "Node";
    }
}
