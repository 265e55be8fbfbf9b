/*
 * Holds a mesh reference that stays shared until mesh is read, when the getter swaps in a copy and
 * marks it as owned. Assigning through either property ends that ownership, so the next read of
 * mesh copies again. Both ways of replacing the reference report SceneStateChanged.
 */
namespace Anvil
{
    // Holds the mesh a mesh renderer draws. `mesh` gives this object its own copy on first read.
    public sealed class MeshFilter : Component
    {
        [Stored] private Mesh? sharedMeshValue;
        private bool ownsMesh;

        public Mesh? sharedMesh
        {
            get => sharedMeshValue.OrNull();
            set
            {
                sharedMeshValue = value;
                ownsMesh = false;
                EngineHost.Current.SceneStateChanged();
            }
        }

        public Mesh? mesh
        {
            get
            {
                if (!sharedMeshValue.IsAlive()) return null;
                if (!ownsMesh)
                {
                    var copy = new Mesh { name = sharedMeshValue.name + " Instance" };
                    // Vertices go first, because the other arrays are checked against the vertex
                    // count and would be refused by an empty mesh.
                    copy.vertices = sharedMeshValue.vertices;
                    copy.normals = sharedMeshValue.normals;
                    copy.uv = sharedMeshValue.uv;
                    copy.colors = sharedMeshValue.colors;
                    copy.triangles = sharedMeshValue.triangles;
                    copy.tangents = sharedMeshValue.tangents;
                    if (sharedMeshValue.isDynamic) copy.MarkDynamic();
                    // Set after the vertices, whose setter recalculates the bounds and would
                    // overwrite ones set by hand.
                    copy.bounds = sharedMeshValue.bounds;
                    sharedMeshValue = copy;
                    ownsMesh = true;
                    EngineHost.Current.SceneStateChanged();
                }
                return sharedMeshValue;
            }
            set => sharedMesh = value;
        }
    }
}
