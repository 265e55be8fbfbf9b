namespace Anvil
{
    // Adding the component first adds the named companions when the object lacks them.
    [AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
    public sealed class RequireComponentAttribute(Type type) : Attribute
    {
        public Type type { get; } = type;
    }
}
