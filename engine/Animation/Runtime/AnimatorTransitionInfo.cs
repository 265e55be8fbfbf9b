namespace Anvil
{
    public struct AnimatorTransitionInfo
    {
        // How far the blend has come, 0 to 1.
        public float normalizedTime;
        // Seconds the blend takes.
        public float duration;
        public bool anyState;
        public int fullPathHash;

        public bool IsName(string sourceName, string destinationName) =>
            fullPathHash == Animator.StringToHash(sourceName + " -> " + destinationName);
    }
}
