namespace Anvil
{
    // One row of the quality table.
    public sealed record QualityLevel(string name, ShadowQuality shadows, float shadowDistance, int antiAliasing, int pixelLightCount);
}
