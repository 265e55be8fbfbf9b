namespace Vorlane.Inventory
{
    // Marks an int field that the editor shows as a set of the 32 item types (a mask).
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class InventoryMultiItemTypeAttribute : Attribute { }
}
