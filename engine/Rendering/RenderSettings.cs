namespace Anvil
{
    // Scene-wide look: ambient light, fog and sky. A skybox material's colour is the sky colour.
    public static class RenderSettings
    {
        private static RenderEnvironment env => EngineLoop.GetModule<RenderModule>().environment;

        public static Color ambientLight { get => env.ambientLight; set => env.ambientLight = value; }
        public static float ambientIntensity { get => env.ambientIntensity; set => env.ambientIntensity = value; }
        public static bool fog { get => env.fog; set => env.fog = value; }
        public static Color fogColor { get => env.fogColor; set => env.fogColor = value; }
        public static FogMode fogMode { get => env.fogMode; set => env.fogMode = value; }
        public static float fogDensity { get => env.fogDensity; set => env.fogDensity = Math.Max(0f, value); }
        public static float fogStartDistance { get => env.fogStartDistance; set => env.fogStartDistance = value; }
        public static float fogEndDistance { get => env.fogEndDistance; set => env.fogEndDistance = value; }
        public static Material? skybox { get => env.skybox.OrNull(); set => env.skybox = value; }
        public static Color skyColor { get => env.skyColor; set => env.skyColor = value; }
        public static Light? sun { get => env.sun.OrNull(); set => env.sun = value; }

        public static bool ambientFromSky { get => env.ambientFromSky; set => env.ambientFromSky = value; }
        public static bool fogFromSky { get => env.fogFromSky; set => env.fogFromSky = value; }

        // The colour a camera clearing to the sky shows (a drawn sky's horizon).
        public static Color effectiveSkyColor => skybox is { } sky ? (IsDrawnSky(sky) ? SkyModel.Horizon(sky) : sky.color) : env.skyColor;

        // The ambient light the scene is shaded with: the sky's light when it follows the sky.
        public static Color effectiveAmbientLight =>
            env.ambientFromSky && skybox is { } sky && IsDrawnSky(sky) ? SkyModel.Ambient(sky) : env.ambientLight;

        // The fog colour: the sky's horizon when it follows the sky.
        public static Color effectiveFogColor =>
            env.fogFromSky && skybox is { } sky && IsDrawnSky(sky) ? SkyModel.Horizon(sky) : env.fogColor;

        private static bool IsDrawnSky(Material sky) => SkyShaders.IsProcedural(sky) || SkyShaders.IsBlend(sky);

        // How much fog covers a point at the given distance from the camera (0 none, 1 all).
        public static float FogAmount(float distance)
        {
            if (!env.fog) return 0f;
            float visible = env.fogMode switch
            {
                FogMode.Linear => env.fogEndDistance <= env.fogStartDistance
                    ? (distance < env.fogStartDistance ? 1f : 0f)
                    : (env.fogEndDistance - distance) / (env.fogEndDistance - env.fogStartDistance),
                FogMode.Exponential => MathF.Exp(-env.fogDensity * distance),
                _ => MathF.Exp(-MathF.Pow(env.fogDensity * distance, 2f)),
            };
            return 1f - Math.Clamp(visible, 0f, 1f);
        }
    }
}
