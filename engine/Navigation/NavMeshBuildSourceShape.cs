/*
 * Selects whether a NavMeshBuildSource is measured by its size or its vertices.
 */
namespace Anvil
{
    public enum NavMeshBuildSourceShape { Box, Mesh }
}
