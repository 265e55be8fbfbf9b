using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;

namespace Demos.Inventory
{
    // Gives the player units of an item: what a recipe's list makes.
    public class InventoryDemoGiveItem : IAction
    {
        public int uuid;
        public int amount = 1;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            InventoryManager.Instance.OrNull()?.AddItemToInventory(uuid, amount);
            return true;
        }

        // A list template that gives the item, for a recipe.
        public static IActionsList Template(int uuid, int amount = 1)
        {
            var template = GameObject.CreateTemplate("Give " + uuid);
            var give = template.AddComponent<InventoryDemoGiveItem>(g => { g.uuid = uuid; g.amount = amount; });
            return SceneLogic.ListOn(template, give).actionsList!;
        }
    }
}
