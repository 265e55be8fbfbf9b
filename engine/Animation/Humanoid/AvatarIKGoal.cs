namespace Anvil
{
    // The four limb ends inverse kinematics can place.
    public enum AvatarIKGoal
    {
        LeftFoot = 0,
        RightFoot = 1,
        LeftHand = 2,
        RightHand = 3,
    }
}
