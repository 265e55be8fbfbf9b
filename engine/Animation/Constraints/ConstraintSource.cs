namespace Anvil
{
    // One object a constraint follows, with its share of the result.
    public struct ConstraintSource
    {
        public Transform? sourceTransform;
        public float weight;

        public ConstraintSource(Transform? sourceTransform, float weight)
        {
            this.sourceTransform = sourceTransform;
            this.weight = weight;
        }
    }
}
