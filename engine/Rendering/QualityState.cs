/*
 * Holds the quality table and the current choices, which start from its last row. QualitySettings
 * copies a row into these fields, and its setters can then change single values while `level`
 * stays the same.
 */
namespace Anvil
{
    // Quality choices behind QualitySettings, kept per engine state.
    public sealed class QualityState
    {
        public static readonly QualityLevel[] Table =
        [
            new("Very Low", ShadowQuality.Disable, 15f, 0, 0),
            new("Low", ShadowQuality.Disable, 20f, 0, 0),
            new("Medium", ShadowQuality.HardOnly, 40f, 0, 1),
            new("High", ShadowQuality.All, 70f, 2, 2),
            new("Very High", ShadowQuality.All, 100f, 4, 3),
            new("Ultra", ShadowQuality.All, 150f, 4, 4),
        ];

        public int level = Table.Length - 1;
        public ShadowQuality shadows = Table[^1].shadows;
        public float shadowDistance = Table[^1].shadowDistance;
        public int antiAliasing = Table[^1].antiAliasing;
        public int pixelLightCount = Table[^1].pixelLightCount;
        /// <summary>
        /// Not part of a table row, so changing the level leaves it alone, as with vSyncCount.
        /// </summary>
        public float renderScale = 1f;
        public int vSyncCount;
    }
}
