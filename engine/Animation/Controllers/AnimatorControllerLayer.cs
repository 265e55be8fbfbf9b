namespace Anvil
{
    [Serializable]
    public sealed class AnimatorControllerLayer
    {
        public string name = "";
        // The base layer (index 0) always plays at full weight.
        public float defaultWeight = 1f;
        public AnimatorLayerBlendingMode blendingMode = AnimatorLayerBlendingMode.Override;
        public AvatarMask? avatarMask;
        public AnimatorStateMachine stateMachine = new();
        // After the pose, the animator's components get OnAnimatorIK with this layer's index.
        public bool iKPass;
    }
}
