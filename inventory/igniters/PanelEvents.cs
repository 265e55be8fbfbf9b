/*
 * Tells the panel triggers whether a reported open state is the change they wait for.
 */
namespace Vorlane.Inventory
{
    internal static class PanelEvents
    {
        public static bool Matches(PanelDetection detect, bool open) =>
            (open && detect == PanelDetection.OnOpen) || (!open && detect == PanelDetection.OnClose);
    }
}
