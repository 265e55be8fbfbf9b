namespace Vorlane.Inventory
{
    // Which panel state a panel condition asks for.
    public enum PanelState
    {
        IsOpen = 0,
        IsClosed = 1,
    }
}
