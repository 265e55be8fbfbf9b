namespace Anvil
{
    // Draws the mesh of the object's mesh filter with its materials (one per sub-mesh slot).
    public sealed class MeshRenderer : Renderer
    {
        // The object's mesh filter, kept while it lives: the renderer asks for its mesh several times a frame.
        private MeshFilter? filter;

        public Mesh? drawnMesh
        {
            get
            {
                if (!filter.IsAlive()) filter = GetComponent<MeshFilter>();
                return filter.OrNull()?.sharedMesh;
            }
        }

        public override Bounds bounds => BoundsFor(RenderMath.LocalToWorld(transform));

        internal override Bounds BoundsFor(System.Numerics.Matrix4x4 localToWorld)
        {
            var mesh = drawnMesh;
            var local = mesh is null ? new Bounds() : mesh.bounds;
            return local.Transformed(localToWorld);
        }
    }
}
