namespace Anvil
{
    // A spring record: stiffness, damper and the rest position (for wheels: 0 full compression, 1 full extension).
    public struct JointSpring
    {
        public float spring;
        public float damper;
        public float targetPosition;

        public JointSpring(float spring, float damper, float targetPosition)
        {
            this.spring = spring;
            this.damper = damper;
            this.targetPosition = targetPosition;
        }
    }
}
