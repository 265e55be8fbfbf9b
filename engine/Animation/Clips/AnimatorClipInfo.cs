namespace Anvil
{
    // A clip that contributes to a pose, and how much.
    public struct AnimatorClipInfo
    {
        public AnimationClip? clip;
        public float weight;

        public AnimatorClipInfo(AnimationClip? clip, float weight)
        {
            this.clip = clip;
            this.weight = weight;
        }
    }
}
