namespace Anvil
{
    // Scene objects of the built-in shapes: a mesh filter with the shared shape and a mesh
    // renderer with the default material. Physics adds the fitting collider through AddCollider.
    public static partial class Primitives
    {
        public static GameObject Create(PrimitiveType type)
        {
            var module = EngineLoop.GetModule<RenderModule>();
            var go = new GameObject(type.ToString());
            go.AddComponent<MeshFilter>().sharedMesh = module.SharedPrimitive(type);
            go.AddComponent<MeshRenderer>().sharedMaterial = module.defaultMaterial;
            AddCollider(go, type);
            return go;
        }

        // Implemented by the physics side (a partial of this class) to give each shape its collider.
        static partial void AddCollider(GameObject go, PrimitiveType type);
    }
}
