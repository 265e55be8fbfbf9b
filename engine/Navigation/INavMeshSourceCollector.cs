namespace Anvil
{
    // Finds geometry for navigation-mesh builds in a scene (for example static colliders or
    // meshes marked walkable). Collectors are registered with NavMeshBuilder.AddCollector.
    public interface INavMeshSourceCollector
    {
        void Collect(Scene scene, List<NavMeshBuildSource> into);
    }
}
