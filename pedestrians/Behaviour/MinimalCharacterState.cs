/*
 * Names the behaviour states of a pedestrian, each pinned to an explicit number.
 */
namespace Halvery.Wayfolk
{
    public enum MinimalCharacterState
    {
        idle = 0,
        crouch = 1,
        walk = 2,
        run = 3,
        attack = 4,
        terrified = 5,
        runningFromDangerArea = 6,
        dead = 7,
        custom = 8,
    }
}
