namespace Vorlane.Core
{
    // A text identifier that scene data may carry.
    [Serializable]
    public class UniqueInstanceID
    {
        public string value = "";
    }
}
