using Anvil;
using Vorlane.Core;
using Vorlane.Localization;

namespace Vorlane.Inventory
{
    // One kind of thing the player can own: its name, price, stack and weight, its types, and
    // the action lists that run when it is used, equipped and unequipped.
    public class Item : SettingsAsset
    {
        public int uuid = -1;
        public LocString itemName = new();
        public LocString itemDescription = new();
        public Color itemColor = new(0.5f, 0.5f, 0.5f, 1f);
        public Sprite? sprite;
        public GameObject? prefab;

        public bool canBeSold = true;
        public int price;
        public int maxStack = 99;
        public float weight;

        [InventoryMultiItemType] public int itemTypes;

        public bool onClick = true;
        public bool consumeItem = true;
        public IActionsList? actionsOnClick;

        public bool equipable;
        public bool fillAllTypes;
        public IConditionsList? conditionsEquip;
        public IActionsList? actionsOnEquip;
        public IActionsList? actionsOnUnequip;

        // Whether bit `type` of the type mask is set; a type outside 0..31 is never set.
        public bool HasType(int type) => ItemType.IsValid(type) && (itemTypes & (1 << type)) != 0;
    }
}
