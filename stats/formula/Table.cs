namespace Vorlane.Stats
{
    // Tiers of growing width: tier n begins at threshold × n(n − 1)/2 of progress.
    [Serializable]
    public class Table
    {
        public float maxTier = 99f;
        public float threshold = 50f;

        public float Tier(float progress) => Tier(progress, maxTier, threshold);

        // Progress below 0 (or not a number) reads 0; without a positive threshold every
        // progress is tier 1.
        public static float Tier(float progress, float maxTier, float threshold)
        {
            if (!(threshold > 0f)) return 1f;
            if (!(progress >= 0f)) return 0f;
            float tier = MathF.Floor((MathF.Sqrt(8f * progress / threshold + 1f) + 1f) * 0.5f);
            return MathF.Min(maxTier, tier);
        }

        public static float Progress(float tier, float threshold) => MathF.Floor((tier * tier - tier) * threshold * 0.5f);

        // The share of the way from the current tier to the next; 1 at the top tier, where
        // there is no next; 0 for progress below 0 or without a positive threshold.
        public float PercentNextTier(float progress)
        {
            if (!(threshold > 0f) || !(progress >= 0f)) return 0f;
            float t = Tier(progress);
            float n = MathF.Min(t + 1f, maxTier);
            float a = MathF.Floor(threshold * (t * t - t) * 0.5f);
            float b = MathF.Floor(threshold * (n * n - n) * 0.5f);
            if (b <= a) return 1f;
            return (progress - a) / (b - a);
        }
    }
}
