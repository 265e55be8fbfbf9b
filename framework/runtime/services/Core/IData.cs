namespace Vorlane.Core
{
    // The settings of one hotspot part, and the hotspot and part they were given to.
    [Serializable]
    public abstract class IData
    {
        [NonSerialized] public Hotspot? hotspot;
        [NonSerialized] public IHPPart? instance;
        public bool enabled;
    }
}
