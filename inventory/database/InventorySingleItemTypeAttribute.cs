namespace Vorlane.Inventory
{
    // Marks an int field that the editor shows as one item type (an index).
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class InventorySingleItemTypeAttribute : Attribute { }
}
