/*
 * Names the attitudes that steer a pedestrian's state and its reactions.
 */
namespace Halvery.Wayfolk
{
    public enum BehaviourType
    {
        nonAligned = 0,
        heroic = 1,
        afraid = 2,
        random = 3,
        custom = 4,
    }
}
