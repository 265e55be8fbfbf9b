namespace Anvil
{
    // The weather properties of a lit material: rain darkens and glosses it by
    // "_General_Rain" × "_Rain_Amount"; snow whitens its upward faces by
    // "_General_Snow" × "_Snow_Amount". Materials without them stay dry.
    public static class SurfaceWeather
    {
        public const string GeneralRain = "_General_Rain";
        public const string RainStrength = "_Rain_Strength";
        public const string RainAmount = "_Rain_Amount";
        public const string RainDropStrength = "_Rain_Drop_Strength";
        public const string GeneralSnow = "_General_Snow";
        public const string SnowAmount = "_Snow_Amount";

        public static float Wetness(Material material) =>
            MathUtil.Clamp01(material.GetFloat(GeneralRain) * material.GetFloat(RainAmount));

        public static float Snow(Material material) =>
            MathUtil.Clamp01(material.GetFloat(GeneralSnow) * material.GetFloat(SnowAmount));

        // Gives the material every weather property at zero (dry), keeping ones it has.
        public static void Prepare(Material material)
        {
            foreach (var name in new[] { GeneralRain, RainStrength, RainAmount, RainDropStrength, GeneralSnow, SnowAmount })
                if (!material.HasProperty(name)) material.SetFloat(name, 0f);
        }
    }
}
