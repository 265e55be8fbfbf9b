namespace Anvil
{
    // A navigation mesh placed in the world; Remove takes it out again.
    public readonly struct NavMeshDataInstance
    {
        internal NavMeshDataInstance(NavMeshData data) => this.data = data;

        public NavMeshData? data { get; }

        public bool valid => data is not null && (EngineLoop.FindModule<NavigationModule>()?.Contains(data) ?? false);

        public void Remove()
        {
            if (data is not null) EngineLoop.FindModule<NavigationModule>()?.Remove(data);
        }
    }
}
