namespace Vorlane.Inventory
{
    // Which panel change a panel trigger fires on.
    public enum PanelDetection
    {
        OnOpen = 0,
        OnClose = 1,
    }
}
