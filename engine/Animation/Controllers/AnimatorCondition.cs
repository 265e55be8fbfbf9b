/*
 * Pairs a parameter name with a comparison mode and threshold;
 * AnimatorStateTransition.AddCondition builds these into its conditions list.
 */
namespace Anvil
{
    [Serializable]
    public struct AnimatorCondition
    {
        public AnimatorConditionMode mode;
        public string parameter;
        public float threshold;

        public AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
        {
            this.mode = mode;
            this.threshold = threshold;
            this.parameter = parameter;
        }
    }
}
