using Anvil;

namespace Tamberlyn
{
    // Destroys a mesh made for one object together with that object, so short-lived pieces leave nothing behind.
    public class OwnedMesh : Behaviour
    {
        [NonSerialized] public Mesh? mesh;

        private void OnDestroy()
        {
            if (mesh.IsAlive()) Destroy(mesh);
        }
    }
}
