namespace Anvil
{
    // A snapshot of a layer's state: which state, how far through it (1 = one full cycle), how long.
    public struct AnimatorStateInfo
    {
        public int fullPathHash;
        public int shortNameHash;
        public int tagHash;
        public float normalizedTime;
        public float length;
        public float speed;
        public float speedMultiplier;
        public bool loop;

        public int nameHash => fullPathHash;

        // True for the state's own name or its "Layer.State" path.
        public bool IsName(string name)
        {
            int hash = Animator.StringToHash(name);
            return hash == shortNameHash || hash == fullPathHash;
        }

        public bool IsTag(string tag) => Animator.StringToHash(tag) == tagHash;
    }
}
