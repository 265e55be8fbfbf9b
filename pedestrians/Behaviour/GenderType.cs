/*
 * Selects a pedestrian's death scream; alternative leaves it to a draw.
 */
namespace Halvery.Wayfolk
{
    public enum GenderType
    {
        alternative = 0,
        male = 1,
        female = 2,
    }
}
