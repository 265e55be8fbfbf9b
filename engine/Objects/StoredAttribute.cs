namespace Anvil
{
    // Marks a non-public field as designer data: it is copied by instantiation and written
    // by JSON records like a public field.
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class StoredAttribute : Attribute { }
}
