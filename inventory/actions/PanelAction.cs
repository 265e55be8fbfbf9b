namespace Vorlane.Inventory
{
    // Whether a panel action opens or closes its panel.
    public enum PanelAction
    {
        Open = 0,
        Close = 1,
    }
}
