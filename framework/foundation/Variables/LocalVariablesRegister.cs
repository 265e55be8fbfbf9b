namespace Vorlane.Variables
{
    // The local and list stores of this run by persistent identifier.
    internal sealed class LocalVariablesRegister
    {
        public readonly Dictionary<string, LocalVariables> stores = new();
    }
}
