namespace Anvil
{
    // Clips the drawing and the pointer hits of everything below it to its rectangle.
    public class RectMask2D : Behaviour { }
}
