namespace Desktop.Rendering
{
    // Picks the detail an object is drawn with from how large it looks: the half-diagonal of its
    // bounds against its distance from the eye.
    internal static class DetailChoice
    {
        // Below this share of the distance the low-detail version shows (about 20 pixels across at 720 lines).
        public const float LowDetailSize = 0.03f;
        // Below this share the farthest version shows (about 7 pixels across at 720 lines).
        public const float FarDetailSize = 0.01f;

        public static DetailLevel For(float extent, float distance) =>
            extent >= LowDetailSize * distance ? DetailLevel.Full
            : extent >= FarDetailSize * distance ? DetailLevel.Low
            : DetailLevel.Far;
    }
}
