namespace Anvil
{
    // Where a banner sits on the screen.
    public enum AdPosition { Bottom, Top, BottomLeft, BottomRight, TopLeft, TopRight, Center }
}
