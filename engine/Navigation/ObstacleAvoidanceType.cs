/*
 * Names five avoidance settings, numbered 0 to 4 in declaration order.
 */
namespace Anvil
{
    public enum ObstacleAvoidanceType
    {
        NoObstacleAvoidance,
        LowQualityObstacleAvoidance,
        MedQualityObstacleAvoidance,
        GoodQualityObstacleAvoidance,
        HighQualityObstacleAvoidance,
    }
}
