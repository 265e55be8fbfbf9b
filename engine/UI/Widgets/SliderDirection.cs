namespace Anvil
{
    public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
}
