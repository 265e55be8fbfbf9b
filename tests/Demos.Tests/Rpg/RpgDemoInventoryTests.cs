/*
 * Drives the RPG demo scene headless to check that carried items change the hero's stats and that
 * a save and load restore them. The constructor redirects the settings store to a temp file and
 * boots the scene, and xUnit builds a new instance per test, so tests share no scene object
 * through fields. Buttons are invoked directly by label, and results are read through static
 * lookups that search the running scene anew, which matters once a load has replaced its objects.
 */
using Anvil;
using Content;
using Demos.Inventory;
using Demos.Rpg;
using Vorlane.Inventory;
using static Demos.Inventory.InventoryDemoItems;
using StatsComponent = Vorlane.Stats.Stats;

namespace Demos.Tests.Rpg
{
    // The RPG demo's hero carrying the inventory: the items act on its stats, and the demo's
    // save and load take the inventory, the stock, the chest and the slots along.
    public class RpgDemoInventoryTests : DemoFixture
    {
        private readonly string storeFile = Path.Combine(Path.GetTempPath(), $"vorlane-rpg-inv-{Guid.NewGuid():N}.json");

        public RpgDemoInventoryTests()
        {
            // The store gets its path before the boot, so the scene starts with the temp file
            // already in place.
            SettingsStore.UseFile(storeFile);
            FoundationContent.Install();
            EngineLoop.Boot(RpgDemoScene.Name);
            Frames(2);
        }

        public override void Dispose()
        {
            base.Dispose();
            // A test that doesn't save may leave no file, hence the check.
            if (File.Exists(storeFile)) File.Delete(storeFile);
        }

        private static void Click(string label) => GameObject.Find(label)!.GetComponent<Button>()!.onClick.Invoke();

        private static GameObject HeroObject => GameObject.Find("Hero")!;

        private static StatsComponent Hero => HeroObject.GetComponent<StatsComponent>()!;

        private static InventoryManager Service => InventoryManager.Instance!;

        [Fact]
        public void A_potion_heals_25()
        {
            Click("Take all");
            // Starting from 10 keeps the healed value of 35 well under the maximum, so a cap can't
            // hide part of the 25.
            Hero.SetAttrValue(RpgDatabase.Health, 10f, true);
            Assert.True(Service.ConsumeItem(Potion, null));
            Frames(2);
            Assert.Equal(35f, Hero.GetAttrValue(RpgDatabase.Health));
            Assert.Equal(4, Service.GetInventoryAmountOfItem(Potion));
        }

        [Fact]
        public void The_sword_adds_5_strength_while_held()
        {
            // Strength is read first and compared as a difference, so the test holds for any base
            // value. It never equips the sword itself: the button must both buy and wear it.
            float before = Hero.GetStat(RpgDatabase.Strength);
            Click("Buy sword");
            Frames(2);
            Assert.Equal(before + 5f, Hero.GetStat(RpgDatabase.Strength));
            Assert.NotNull(HeroObject.transform.FindDeep("Skinwear-Sword"));
            Service.Unequip(HeroObject, Sword);
            Frames(2);
            Assert.Equal(before, Hero.GetStat(RpgDatabase.Strength));
            Assert.Null(HeroObject.transform.FindDeep("Skinwear-Sword"));
        }

        [Fact]
        public void Save_and_load_bring_back_items_gold_stock_chest_and_slots()
        {
            var controls = GameObject.Find("Inventory Controls")!.GetComponent<InventoryDemoControls>()!;
            Click("Take all");
            Click("Buy sword");
            Click("Take helmet");
            Frames(2);
            Click("Save");
            Frames(2);
            int gold = Service.GetCurrency();

            // From here the saved state is disturbed piece by piece, so that the load has
            // something to undo. The second sword takes the stock from 2 to 1, for example, and
            // the load must bring back 2; the nine herbs must be gone from the chest.
            Service.UnequipTypes(HeroObject, -1);
            Service.SubstractItemFromInventory(ChainArmour, 3);
            Service.AddCurrency(500);
            controls.chest!.AddItem(Herb, 9);
            MerchantManager.Instance!.BuyFromMerchant(controls.blacksmith, Service.itemsCatalogue[Sword], 1);
            Frames(2);

            Click("Load");
            Frames(6);
            // The load reopens the scene: the chest and the controls are new objects.
            controls = GameObject.Find("Inventory Controls")!.GetComponent<InventoryDemoControls>()!;

            Assert.Equal(3, Service.GetInventoryAmountOfItem(ChainArmour));
            Assert.Equal(gold, Service.GetCurrency());
            Assert.Equal(2, MerchantManager.Instance!.GetMerchantAmount(controls.blacksmith, Service.itemsCatalogue[Sword]));
            Assert.Equal(0, controls.chest!.GetAmount(Herb));
            Assert.Equal(1, controls.chest.GetAmount(ChainArmour));
            var equipment = HeroObject.GetComponent<CharacterEquipment>()!;
            Assert.Equal(IronHelmet, equipment.GetEquip(TypeHead));
            Assert.Equal(Sword, equipment.GetEquip(TypeWeapon));
            Assert.NotNull(HeroObject.transform.FindDeep("Skinwear-IronHelmet"));
        }
    }
}
