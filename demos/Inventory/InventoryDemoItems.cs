/*
 * Holds the numbers by which the demo's other classes refer to items and item types.
 */
namespace Demos.Inventory
{
    // The fixed identifiers and types of the demo's items.
    public static class InventoryDemoItems
    {
        public const int Potion = 1, Herb = 2, Flask = 3, Salve = 4;
        public const int Sword = 10, IronHelmet = 11, LeatherCap = 12, Ring = 13, ChainArmour = 14, Relic = 15;

        /// <summary>
        /// The panel templates use types as shift counts in int masks, so they must stay distinct
        /// and within 0 to 31.
        /// </summary>
        public const int TypeConsumable = 0, TypeWeapon = 1, TypeBody = 2, TypeHead = 3, TypeLegs = 5;
        public const int TypeRingA = 6, TypeRingB = 7, TypeMaterial = 8, TypeRelic = 31;

        public const float WeightLimit = 50f;
    }
}
