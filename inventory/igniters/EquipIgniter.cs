using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // What the six equip and unequip triggers share: listening while enabled to one of the two
    // equipment events, and firing for the character resolved for their own object when the
    // item passes their test.
    public abstract class EquipIgniter : Igniter
    {
        public TargetGameObject character = new(TargetGameObject.Target.Player);

        private InventoryManager? subscribed;

        protected abstract bool OnUnequipEvent { get; }

        protected virtual bool Accepts(int uuid) => true;

        protected virtual void OnEnable()
        {
            var service = InventoryManager.Instance;
            if (!service.IsAlive() || ReferenceEquals(subscribed, service)) return;
            Event(service).AddListener(OnEquipment);
            subscribed = service;
        }

        protected virtual void OnDisable()
        {
            if (isExitingApplication || Application.isQuitting || subscribed is null) return;
            if (subscribed.IsAlive()) Event(subscribed).RemoveListener(OnEquipment);
            subscribed = null;
        }

        private InventoryManager.EquipEvent Event(InventoryManager service) => OnUnequipEvent ? service.eventOnUnequip : service.eventOnEquip;

        private void OnEquipment(GameObject? target, int uuid)
        {
            var resolved = character.GetGameObject(gameObject);
            if (!resolved.IsAlive() || !ReferenceEquals(resolved, target) || !Accepts(uuid)) return;
            ExecuteTrigger(target);
        }

        // The item's types share a bit with the mask; an id the catalogue lacks never does.
        protected static bool SharesType(int uuid, int mask)
        {
            var service = InventoryManager.Instance;
            return service.IsAlive() && service.itemsCatalogue.TryGetValue(uuid, out var item) && (item.itemTypes & mask) != 0;
        }
    }
}
