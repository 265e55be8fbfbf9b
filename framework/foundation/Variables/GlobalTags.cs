using Anvil;

namespace Vorlane.Variables
{
    // The names and colours of the 32 tag bits of a variable.
    public class GlobalTags : SettingsAsset
    {
        public Tag[] tags = Enumerable.Range(0, 32).Select(_ => new Tag()).ToArray();
    }
}
