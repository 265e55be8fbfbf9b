namespace Vorlane.Core
{
    // Whether a target's offset is given in world axes or in the target's own axes.
    public enum OffsetSpace
    {
        World,
        Self,
    }
}
