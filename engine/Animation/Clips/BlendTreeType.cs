namespace Anvil
{
    public enum BlendTreeType
    {
        Simple1D,
        // Inverse-distance weights over the 2D positions of the children.
        FreeformCartesian2D,
    }
}
