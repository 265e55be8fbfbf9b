namespace Anvil
{
    // Draws the mesh of the object's mesh filter with its materials (one per sub-mesh slot).
    public sealed class MeshRenderer : Renderer
    {
        public Mesh? drawnMesh => GetComponent<MeshFilter>().OrNull()?.sharedMesh;

        public override Bounds bounds => BoundsFor(RenderMath.LocalToWorld(transform));

        internal override Bounds BoundsFor(System.Numerics.Matrix4x4 localToWorld)
        {
            var mesh = drawnMesh;
            var local = mesh is null ? new Bounds() : mesh.bounds;
            return local.Transformed(localToWorld);
        }
    }
}
