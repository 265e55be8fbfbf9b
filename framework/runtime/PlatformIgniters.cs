namespace Vorlane.Core
{
    public partial class Trigger
    {
        // The trigger's igniters by platform key (a Platforms value or ALL_PLATFORMS_KEY).
        [Serializable]
        public class PlatformIgniters : SerializableDictionaryBase<int, Igniter> { }
    }
}
