namespace Vorlane.Core
{
    // The profile index: profile number to its entry.
    [Serializable]
    public class Profiles : SerializableDictionaryBase<int, Profile> { }
}
