/*
 * Gives static access to the current host's layer names, along with constants for the layers that
 * are named from the start.
 */
namespace Anvil
{
    public static class Layers
    {
        /// <summary>
        /// These numbers have to match the slots that the LayerNames constructor fills.
        /// </summary>
        public const int Default = 0;
        public const int TransparentFX = 1;
        public const int IgnoreRaycast = 2;
        public const int Water = 4;
        public const int UI = 5;

        /// <summary>
        /// Read from the host on each call, so the names follow whichever host is current.
        /// </summary>
        private static LayerNames names => EngineHost.Current.LayerNames;

        // -1 when no layer has the name.
        public static int NameToLayer(string name) => names.IndexOf(name);

        public static string LayerToName(int layer) => names.NameOf(layer);

        public static void SetName(int layer, string name) => names.Set(layer, name);
    }
}
