namespace Anvil
{
    // One painted surface of a terrain; the window shows it in its colour.
    public sealed class TerrainLayer : EngineObject
    {
        public Color diffuseColor = Color.white;

        public TerrainLayer() => name = "TerrainLayer";
    }
}
