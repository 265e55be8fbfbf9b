namespace Anvil
{
    // The scene-wide look behind RenderSettings, kept per engine state.
    public sealed class RenderEnvironment
    {
        public Color ambientLight = new(0.35f, 0.37f, 0.42f, 1f);
        public float ambientIntensity = 1f;
        public bool fog;
        public Color fogColor = new(0.5f, 0.5f, 0.5f, 1f);
        public FogMode fogMode = FogMode.ExponentialSquared;
        public float fogDensity = 0.01f;
        public float fogStartDistance;
        public float fogEndDistance = 300f;
        public Material? skybox;
        // The sky drawn by cameras that clear to the skybox when no skybox material is set.
        public Color skyColor = new(0.53f, 0.71f, 0.90f, 1f);
        public Light? sun;
        // When set, ambient light and fog colour follow a procedural or blend sky.
        public bool ambientFromSky;
        public bool fogFromSky;
    }
}
