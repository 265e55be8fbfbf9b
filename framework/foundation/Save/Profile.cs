namespace Vorlane.Core
{
    // One entry of the profile index: when the profile was last saved.
    [Serializable]
    public class Profile
    {
        public string date = "";
    }
}
