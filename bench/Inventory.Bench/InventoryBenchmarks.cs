using Anvil;
using BenchmarkDotNet.Attributes;
using Vorlane.Core;
using Vorlane.Inventory;
using Vorlane.Variables;

namespace Inventory.Bench
{
    // The inventory's two hot paths: a huge add that the stack and weight limits cut short, and
    // the weight total recomputed after a change with 500 different items owned.
    [MemoryDiagnoser]
    public class InventoryBenchmarks
    {
        public const int Items = 500;
        private InventoryManager service = null!;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            var database = SettingsAsset.CreateInstance<DatabaseInventory>();
            database.inventoryCatalogue.items = Enumerable.Range(1, Items).Select(i =>
            {
                var item = SettingsAsset.CreateInstance<Item>();
                item.uuid = i;
                item.weight = 0.01f * i;
                item.maxStack = i == 1 ? int.MaxValue : 99;
                return item;
            }).ToArray();
            database.inventorySettings.limitInventoryWeight = true;
            database.inventorySettings.maxInventoryWeight = new NumberProperty(1e9f);
            Resources.Register(IDatabase.DATABASE_RESOURCE_PATH + "/" + nameof(DatabaseInventory), database);
            service = InventoryManager.Instance!;
            for (int i = 2; i <= Items; i++) service.AddItemToInventory(i, 3);
        }

        [GlobalCleanup]
        public void Cleanup() => EngineLoop.Reset();

        // Every unit there is, of an item without a stack limit, under the weight limit.
        [Benchmark]
        public int AddItemToInventory()
        {
            service.SubstractItemFromInventory(1, int.MaxValue);
            return service.AddItemToInventory(1, int.MaxValue);
        }

        [Benchmark]
        public float GetCurrentWeightAfterChange()
        {
            service.AddItemToInventory(2, 1);
            service.SubstractItemFromInventory(2, 1);
            return service.GetCurrentWeight();
        }
    }
}
