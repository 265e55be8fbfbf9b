namespace Vorlane.Core
{
    // Shapes how a field is edited; it changes nothing while the game runs.
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class LayerSelectorAttribute : Attribute { }
}
