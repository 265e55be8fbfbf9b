namespace Vorlane.Variables
{
    // Tells the authoring tool which data types a variable field accepts.
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class VariableFilterAttribute : Attribute
    {
        public DataType[] types;

        public VariableFilterAttribute(params DataType[] types) => this.types = types;
    }
}
