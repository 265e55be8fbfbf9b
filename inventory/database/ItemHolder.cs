/*
 * Wraps one optional item reference; its text is the item's name, or NONE when no live item is
 * held.
 */
using Anvil;

namespace Vorlane.Inventory
{
    // A designer's pick of one item.
    [Serializable]
    public class ItemHolder
    {
        public const string NONE = "(none)";

        public Item? item;

        public ItemHolder() { }

        public ItemHolder(Item? item) => this.item = item;

        public override string ToString() => item.IsAlive() ? item.itemName.content : NONE;
    }
}
