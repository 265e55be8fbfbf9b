namespace Anvil
{
    // One limit of a twist-and-swing joint, in degrees.
    public struct SoftJointLimit
    {
        public float limit;
        public float bounciness;
        public float contactDistance;

        public SoftJointLimit(float limit)
        {
            this.limit = limit;
            bounciness = 0f;
            contactDistance = 0f;
        }
    }
}
