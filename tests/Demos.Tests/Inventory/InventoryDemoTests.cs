/*
 * Drives the inventory demo by invoking its buttons' click events, then reads the result from the
 * inventory, the chest, the merchant and the player's equipment. The constructor boots the scene
 * and runs two frames, so each test starts with the yard already set up. The properties look their
 * objects up anew on each use, and tests run a few frames after actions whose effect shows on the
 * character.
 */
using System.Numerics;
using Anvil;
using Demos.Inventory;
using Vorlane.Core;
using Vorlane.Inventory;
using static Demos.Inventory.InventoryDemoItems;

namespace Demos.Tests.Inventory
{
    // The inventory yard driven by its buttons, as a player clicks them.
    public class InventoryDemoTests : DemoFixture
    {
        public InventoryDemoTests()
        {
            EngineLoop.Boot(InventoryDemoScene.Name);
            Frames(2);
        }

        private static InventoryManager Service => InventoryManager.Instance!;

        /// <summary>
        /// Invokes the event directly, so neither pointer position nor layout matters.
        /// </summary>
        private static void Click(string label) => GameObject.Find(label)!.GetComponent<Button>()!.onClick.Invoke();

        private static InventoryDemoControls Controls => GameObject.Find("Inventory Controls")!.GetComponent<InventoryDemoControls>()!;

        private static Container Chest => Controls.chest!;

        private static Merchant Smith => Controls.blacksmith!;

        private static CharacterEquipment Equipment => GameObject.Find("Player")!.GetComponent<CharacterEquipment>()!;

        private static int Owned(int uuid) => Service.GetInventoryAmountOfItem(uuid);

        [Fact]
        public void Taking_all_from_the_chest_stops_at_the_weight_limit()
        {
            Click("Take all");
            Assert.Equal(5, Owned(Potion));
            Assert.Equal(2, Owned(Herb));
            Assert.Equal(2, Owned(Flask));
            Assert.Equal(3, Owned(ChainArmour));
            // A stack can be split by the limit: three armours come over and one stays behind,
            // while the lighter-listed goods have left the chest entirely.
            Assert.Equal(1, Chest.GetAmount(ChainArmour));
            Assert.Single(Chest.GetItems());
            Assert.True(Service.GetCurrentWeight() <= WeightLimit);
        }

        [Fact]
        public void A_sword_is_bought_from_the_blacksmith_and_held()
        {
            Click("Buy sword");
            Frames(2);
            Assert.Equal(1, Owned(Sword));
            // The sword costs 150, and the merchant is left with two. The same click also leads to
            // the sword being held.
            Assert.Equal(InventoryDemoYard.StartingGold - 150, Service.GetCurrency());
            Assert.Equal(2, MerchantManager.Instance!.GetMerchantAmount(Smith, Service.itemsCatalogue[Sword]));
            Assert.Equal(Sword, Equipment.GetEquip(TypeWeapon));
            Assert.NotNull(GameObject.Find("Skinwear-Sword"));
        }

        [Fact]
        public void The_helmet_is_worn_and_follows_the_head()
        {
            Click("Take helmet");
            Frames(2);
            Assert.Equal(IronHelmet, Equipment.GetEquip(TypeHead));
            Assert.Equal(0, Controls.stand!.GetAmount(IronHelmet));
            var helmet = GameObject.Find("Skinwear-IronHelmet")!.GetComponentInChildren<SkinnedMeshRenderer>()!;
            var head = GameObject.Find("Player")!.transform.FindDeep("Head")!;
            // The worn mesh must be bound to the player's own head bone, not to a copy, or it
            // would stay behind when the player moves.
            Assert.Same(head, helmet.bones[0]);

            // Comparing offsets from the head cancels the player's move of about 2.24 units, so a
            // helmet left in place would miss the 0.05 tolerance by far.
            var before = helmet.bounds.center - head.position;
            GameObject.Find("Player")!.transform.position += new Vector3(2f, 0f, 1f);
            Frames(2);
            var after = helmet.bounds.center - head.position;
            Assert.True(Vector3.Distance(before, after) < 0.05f, $"{before} then {after}");
        }

        [Fact]
        public void A_save_then_changes_then_a_load_restores_everything()
        {
            Click("Take all");
            Click("Buy sword");
            Click("Take helmet");
            Frames(2);
            var saves = SaveLoadManager.Instance!;
            saves.Save(1);
            // Read after the save and before the changes, so it is the amount the load must bring
            // back.
            int gold = Service.GetCurrency();

            // The saved state is disturbed on purpose: five potions go, gold becomes 3 and the
            // chest loses its last armour. A load that did nothing would then fail below.
            Service.UnequipTypes(GameObject.Find("Player"), -1);
            Service.SubstractItemFromInventory(Potion, 5);
            Service.SetCurrency(3);
            Chest.RemoveItem(ChainArmour, 1);
            MerchantManager.Instance!.BuyFromMerchant(Smith, Service.itemsCatalogue[Sword], 1);
            Frames(2);

            saves.Load(1);
            // Gives the load several frames to finish, including rebuilding the worn models,
            // before anything is checked.
            Frames(6);

            Assert.Equal(5, Owned(Potion));
            Assert.Equal(gold, Service.GetCurrency());
            Assert.Equal(2, MerchantManager.Instance!.GetMerchantAmount(Smith, Service.itemsCatalogue[Sword]));
            Assert.Equal(1, Chest.GetAmount(ChainArmour));
            Assert.Equal(IronHelmet, Equipment.GetEquip(TypeHead));
            Assert.Equal(Sword, Equipment.GetEquip(TypeWeapon));
            Assert.NotNull(GameObject.Find("Skinwear-IronHelmet"));
        }
    }
}
