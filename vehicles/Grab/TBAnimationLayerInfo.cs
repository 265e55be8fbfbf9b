namespace Tamberlyn
{
    // Remembers the last animation layer and animation a rider used.
    public static class TBAnimationLayerInfo
    {
        public static string LastLayerName = "Null";
        public static int LastLayerIndex;
        public static string LastAnimationName = "";

        public static void StoreLayerName(string name) => LastLayerName = name;
        public static void StoreLayerIndex(int index) => LastLayerIndex = index;
        public static void SetLastAnimationName(string name) => LastAnimationName = name;
        public static string GetLastLayerName() => LastLayerName;
        public static int GetLastLayerInt() => LastLayerIndex;
        public static string GetLastAnimationName() => LastAnimationName;
    }
}
