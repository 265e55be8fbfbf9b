namespace Anvil
{
    // How one vertex follows the bones: up to four bone indices with their weights (summing to 1
    // for a fully bound vertex; unused slots have weight 0).
    [Serializable]
    public struct BoneWeight
    {
        public int boneIndex0;
        public int boneIndex1;
        public int boneIndex2;
        public int boneIndex3;
        public float weight0;
        public float weight1;
        public float weight2;
        public float weight3;

        // A vertex that follows one bone fully.
        public static BoneWeight Single(int bone) => new() { boneIndex0 = bone, weight0 = 1f };

        // A vertex shared between two bones.
        public static BoneWeight Pair(int first, float firstWeight, int second, float secondWeight) =>
            new() { boneIndex0 = first, weight0 = firstWeight, boneIndex1 = second, weight1 = secondWeight };
    }
}
