using Anvil;
using Tamberlyn;

namespace Demos.KitRace
{
    // The node kit's assets for the demo scenes: the path node and spawn markers, the node and
    // arrow meshes and the see-through node material.
    public static class KitRaceResources
    {
        public static void Install()
        {
            Resources.Register(TBNodeResources.PathNode, () => Marker("node", PrimitiveType.Sphere, 1f));
            Resources.Register(TBNodeResources.SpawnPoint, () => Marker("Spawn", PrimitiveType.Cube, 2f));
            Resources.Register(TBNodeResources.NodeMesh, () => Mesh.CreatePrimitive(PrimitiveType.Sphere));
            Resources.Register(TBNodeResources.ArrowMesh, () => Mesh.CreatePrimitive(PrimitiveType.Cube));
            Resources.Register(TBNodeResources.NodeMaterial, () => new Material(Material.DefaultShader) { name = "Trans", color = new Color(0.2f, 0.8f, 1f, 0.35f) });
        }

        private static GameObject Marker(string name, PrimitiveType type, float size)
        {
            var template = GameObject.CreateTemplate(name);
            template.transform.localScale = System.Numerics.Vector3.One * size;
            template.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(type);
            template.AddComponent<MeshRenderer>();
            return template;
        }
    }
}
