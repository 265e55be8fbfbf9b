using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Crafting from a pair of items: the amounts each side needs, whether they are used up,
    // and the action list that makes the result.
    public class Recipe : SettingsAsset
    {
        public ItemHolder itemToCombineA = new();
        public int amountA = 1;
        public ItemHolder itemToCombineB = new();
        public int amountB = 1;
        public bool removeItemsOnCraft = true;
        public IActionsList? actionsList;

        // The unordered pair of item identifiers a recipe is filed under.
        public readonly struct Key : IEquatable<Key>
        {
            public readonly int item1;
            public readonly int item2;

            public Key(int item1, int item2)
            {
                this.item1 = item1;
                this.item2 = item2;
            }

            public bool Equals(Key other) =>
                (item1 == other.item1 && item2 == other.item2) || (item1 == other.item2 && item2 == other.item1);

            public override bool Equals(object? obj) => obj is Key other && Equals(other);

            public override int GetHashCode() => item1 ^ item2;

            public static bool operator ==(Key a, Key b) => a.Equals(b);

            public static bool operator !=(Key a, Key b) => !a.Equals(b);
        }
    }
}
