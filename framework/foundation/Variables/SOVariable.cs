using Anvil;

namespace Vorlane.Variables
{
    // A designer's definition of one global variable.
    public class SOVariable : SettingsAsset
    {
        public Variable variable = new();
    }
}
