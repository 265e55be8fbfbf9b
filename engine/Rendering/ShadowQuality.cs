/*
 * Names three shadow settings; the default value, 0, is Disable.
 */
namespace Anvil
{
    public enum ShadowQuality { Disable, HardOnly, All }
}
