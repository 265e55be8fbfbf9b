namespace Anvil
{
    // A light source. Directional lights shine along the object's forward axis; point and spot
    // lights reach `range` metres; a spot light's cone is `spotAngle` degrees wide.
    public sealed class Light : Behaviour
    {
        public LightType type = LightType.Point;
        public Color color = Color.white;
        public float intensity = 1f;
        public float range = 10f;
        public float spotAngle = 30f;
        public LightShadows shadows = LightShadows.None;
        public float shadowStrength = 1f;
        public int cullingMask = -1;

        private void OnEnable() => EngineLoop.GetModule<RenderModule>().Register(this);

        private void OnDisable() => EngineLoop.GetModule<RenderModule>().Unregister(this);
    }
}
