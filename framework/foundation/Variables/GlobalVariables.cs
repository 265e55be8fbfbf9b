using Anvil;

namespace Vorlane.Variables
{
    // The list of global variable definitions.
    public class GlobalVariables : SettingsAsset
    {
        public SOVariable[] references = Array.Empty<SOVariable>();
    }
}
