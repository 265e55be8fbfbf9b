namespace Anvil
{
    // Draws the mesh of the object's mesh filter with its materials (one per sub-mesh slot).
    public sealed class MeshRenderer : Renderer
    {
        public Mesh? drawnMesh => GetComponent<MeshFilter>().OrNull()?.sharedMesh;

        public override Bounds bounds
        {
            get
            {
                var mesh = drawnMesh;
                var local = mesh is null ? new Bounds() : mesh.bounds;
                return local.Transformed(RenderMath.LocalToWorld(transform));
            }
        }
    }
}
