using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Drops one unit of an item in front of the player. The unit leaves the inventory first,
    // and the object is placed only when a unit was removed, so nothing comes from nothing.
    public class ActionInventoryDropItem : IAction
    {
        public ItemHolder itemHolder = new();
        public float distance = 1f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var item = InventoryActions.Of(itemHolder);
            var player = InventoryManager.PlayerObject();
            var service = InventoryActions.Service;
            if (item is null || player is null || !service.IsAlive() || !item.prefab.IsAlive()) return true;
            if (service.SubstractItemFromInventory(item.uuid, 1) < 1) return true;
            var point = player.transform.TransformPoint(new Vector3(0f, 0f, distance));
            Instantiate(item.prefab, point, Quaternion.Identity);
            return true;
        }
    }
}
