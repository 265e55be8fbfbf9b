/*
 * Maps layer numbers to names and back through a fixed array whose index is the layer number.
 */
namespace Anvil
{
    // Names of the 32 object layers; content may name the free ones.
    internal sealed class LayerNames
    {
        private readonly string[] names = new string[32];

        public LayerNames()
        {
            names[0] = "Default";
            names[1] = "TransparentFX";
            names[2] = "Ignore Raycast";
            names[4] = "Water";
            names[5] = "UI";
        }

        /// <summary>
        /// Unnamed slots hold null and read as an empty string, as do numbers outside 0 to 31.
        /// </summary>
        public string NameOf(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

        /// <summary>
        /// Compares exactly, including case, and returns the lowest matching layer, or -1 if there
        /// is none.
        /// </summary>
        public int IndexOf(string name)
        {
            for (int i = 0; i < 32; i++)
                if (names[i] == name) return i;
            return -1;
        }

        public void Set(int layer, string name)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
            names[layer] = name;
        }
    }
}
