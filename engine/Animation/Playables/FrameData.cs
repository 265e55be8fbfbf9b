namespace Anvil
{
    // What a playable learns about the frame it is prepared or processed for.
    public struct FrameData
    {
        public float deltaTime;
        public float weight;
        public float effectiveWeight;
        public float effectiveSpeed;
        public int frameId;
        public PlayState effectivePlayState;
        public bool seekOccurred;
    }
}
