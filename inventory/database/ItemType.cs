using Vorlane.Localization;

namespace Vorlane.Inventory
{
    // One of the 32 item types, numbered by its place in the catalogue.
    [Serializable]
    public class ItemType
    {
        public const int MAX = 32;

        public string id = "";
        public LocString name = new();

        // Type numbers index the 32 equipment slots and the bits of a type mask.
        public static bool IsValid(int type) => type >= 0 && type < MAX;
    }
}
