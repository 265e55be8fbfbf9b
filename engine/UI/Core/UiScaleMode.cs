/*
 * Names three choices of UI scaling; ConstantPixelSize is the zero value.
 */
namespace Anvil
{
    public enum UiScaleMode { ConstantPixelSize, ScaleWithScreenSize, ConstantPhysicalSize }
}
