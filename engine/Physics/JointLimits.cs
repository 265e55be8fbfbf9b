namespace Anvil
{
    // Angle range of a hinge, in degrees.
    public struct JointLimits
    {
        public float min;
        public float max;
        public float bounciness;
        public float bounceMinVelocity;
        public float contactDistance;
    }
}
