namespace Anvil
{
    // The four middle joints a limb's bend can be drawn toward a point with.
    public enum AvatarIKHint
    {
        LeftKnee = 0,
        RightKnee = 1,
        LeftElbow = 2,
        RightElbow = 3,
    }
}
