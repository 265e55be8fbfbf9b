namespace Anvil
{
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
}
