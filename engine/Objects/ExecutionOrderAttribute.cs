namespace Anvil
{
    // Places a component type earlier (negative) or later (positive) in every callback pass;
    // components of equal order run in the order they woke.
    [AttributeUsage(AttributeTargets.Class, Inherited = true)]
    public sealed class ExecutionOrderAttribute(int order) : Attribute
    {
        public int order { get; } = order;
    }
}
