using Anvil;

namespace Tamberlyn
{
    // Remembers the last animation layer and animation a rider used. The values live with the
    // engine's state, so an engine reset forgets them.
    public static class TBAnimationLayerInfo
    {
        private static Memory memory => EngineLoop.GetModule<Memory>();

        public static string LastLayerName => memory.layerName;
        public static int LastLayerIndex => memory.layerIndex;
        public static string LastAnimationName => memory.animationName;

        public static void StoreLayerName(string name) => memory.layerName = name ?? "Null";
        public static void StoreLayerIndex(int index) => memory.layerIndex = index;
        public static void SetLastAnimationName(string name) => memory.animationName = name ?? "";
        public static string GetLastLayerName() => memory.layerName;
        public static int GetLastLayerInt() => memory.layerIndex;
        public static string GetLastAnimationName() => memory.animationName;

        public sealed class Memory : EngineModule
        {
            public string layerName = "Null";
            public int layerIndex;
            public string animationName = "";
        }
    }
}
