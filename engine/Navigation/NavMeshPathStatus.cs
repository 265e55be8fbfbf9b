namespace Anvil
{
    public enum NavMeshPathStatus
    {
        // The path reaches the target.
        PathComplete,
        // The target cannot be reached; the path ends at the closest reachable point.
        PathPartial,
        // No path: the start is not on the mesh.
        PathInvalid,
    }
}
