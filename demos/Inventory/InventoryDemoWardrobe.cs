using Anvil;
using Vorlane.Characters;
using Vorlane.Inventory;

namespace Demos.Inventory
{
    // Dresses the character in the garment of every item equipped on it and takes it off again
    // when the item is unequipped.
    public sealed class InventoryDemoWardrobe : Behaviour
    {
        public Character? character;

        // What the slots held when the garments last matched them; a load re-equips silently,
        // so a change without an event is caught here.
        private string worn = "";

        private void Start()
        {
            var service = InventoryManager.Instance;
            if (!service.IsAlive()) return;
            service.eventOnEquip.AddListener(OnEquip);
            service.eventOnUnequip.AddListener(OnUnequip);
        }

        private void OnDestroy()
        {
            if (Application.isQuitting) return;
            var service = InventoryManager.Instance;
            if (!service.IsAlive()) return;
            service.eventOnEquip.RemoveListener(OnEquip);
            service.eventOnUnequip.RemoveListener(OnUnequip);
        }

        private void OnEquip(GameObject? target, int uuid)
        {
            var prefab = Garment(target, uuid);
            if (prefab is not null) SkinmeshManager.Wear(prefab, character);
            worn = Slots();
        }

        private void OnUnequip(GameObject? target, int uuid)
        {
            var prefab = Garment(target, uuid);
            if (prefab is not null) SkinmeshManager.TakeOff(prefab, character);
            worn = Slots();
        }

        private void LateUpdate()
        {
            string now = Slots();
            if (now == worn) return;
            Refresh();
            worn = now;
        }

        private string Slots()
        {
            if (!character.IsAlive()) return "";
            var equipment = character.GetComponent<CharacterEquipment>();
            if (!equipment.IsAlive()) return "";
            return string.Join(",", Enumerable.Range(0, ItemType.MAX).Select(equipment.GetEquip));
        }

        // Dresses the character for what its equipment holds now (after a load).
        public void Refresh()
        {
            var service = InventoryManager.Instance;
            if (!service.IsAlive() || !character.IsAlive()) return;
            var equipment = character.GetComponent<CharacterEquipment>();
            if (!equipment.IsAlive()) return;
            foreach (var item in service.itemsCatalogue.Values)
            {
                if (!item.prefab.IsAlive()) continue;
                SkinmeshManager.TakeOff(item.prefab, character);
                if (equipment.HasEquip(item.uuid) > 0) SkinmeshManager.Wear(item.prefab, character);
            }
        }

        private GameObject? Garment(GameObject? target, int uuid)
        {
            if (!character.IsAlive() || !ReferenceEquals(target, character.gameObject)) return null;
            var service = InventoryManager.Instance;
            return service.IsAlive() && service.itemsCatalogue.TryGetValue(uuid, out var item) && item.prefab.IsAlive() ? item.prefab : null;
        }
    }
}
