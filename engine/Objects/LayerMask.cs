/*
 * Stores one bit per layer, bit n for layer n, and converts freely to and from int.
 */
namespace Anvil
{
    // A set of layers as a 32-bit mask.
    [Serializable]
    public struct LayerMask : IEquatable<LayerMask>
    {
        public int value;

        public LayerMask(int value) => this.value = value;

        /// <summary>
        /// In two's complement, -1 has all 32 bits set, so it contains layers 0 to 31.
        /// </summary>
        public static LayerMask Everything => new(-1);
        public static LayerMask Nothing => new(0);

        /// <summary>
        /// The range test is needed because C# uses only the low five bits of the shift count: 1
        /// &lt;&lt; 32 is 1, so layer 32 would pass for layer 0. Comparing with != 0 also covers
        /// layer 31, whose bit makes the value negative.
        /// </summary>
        public bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

        public static int GetMask(params string[] layerNames)
        {
            int mask = 0;
            foreach (var name in layerNames)
            {
                int layer = Layers.NameToLayer(name);
                // Unknown names give -1 and are left out. Layers 0 and 4 together give 1 | 16 =
                // 17.
                if (layer >= 0) mask |= 1 << layer;
            }
            return mask;
        }

        public static implicit operator int(LayerMask mask) => mask.value;
        /// <summary>
        /// The number is taken as a mask, not as a layer: 4 means layer 2.
        /// </summary>
        public static implicit operator LayerMask(int value) => new(value);

        public bool Equals(LayerMask other) => value == other.value;
        public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
        public override int GetHashCode() => value;
        public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
        public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    }
}
