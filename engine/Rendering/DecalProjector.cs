using System.Numerics;

namespace Anvil
{
    // Projects its material down onto the ground inside a box centred on its object
    // (`size` in metres), at the material's opacity times `fadeFactor`: cloud shadows,
    // puddles, marks.
    public sealed class DecalProjector : Behaviour
    {
        public Material? material;
        public Vector3 size = new(10f, 10f, 10f);
        public float fadeFactor = 1f;

        // How strongly the decal shows: the material's alpha times the fade, in [0, 1].
        public float opacity => material.IsAlive() ? MathUtil.Clamp01(material.color.a * fadeFactor) : 0f;

        private void OnEnable() => EngineLoop.GetModule<RenderModule>().Register(this);

        private void OnDisable() => EngineLoop.GetModule<RenderModule>().Unregister(this);
    }
}
