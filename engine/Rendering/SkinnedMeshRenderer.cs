namespace Anvil
{
    // A renderer whose mesh carries blend shapes weighted per renderer (0 to 100 each).
    public sealed class SkinnedMeshRenderer : Renderer
    {
        private float[] weights = Array.Empty<float>();

        public Mesh? sharedMesh;

        public override Bounds bounds
        {
            get
            {
                var local = sharedMesh.IsAlive() ? sharedMesh.bounds : new Bounds();
                return local.Transformed(RenderMath.LocalToWorld(transform));
            }
        }

        // A shape the mesh lacks reads as 0.
        public float GetBlendShapeWeight(int index) => index >= 0 && index < weights.Length ? weights[index] : 0f;

        public void SetBlendShapeWeight(int index, float value)
        {
            if (!sharedMesh.IsAlive() || index < 0 || index >= sharedMesh.blendShapeCount) return;
            if (weights.Length < sharedMesh.blendShapeCount) Array.Resize(ref weights, sharedMesh.blendShapeCount);
            weights[index] = value;
        }
    }
}
