namespace Anvil
{
    public enum Transition { None, ColorTint, SpriteSwap, Animation }
}
