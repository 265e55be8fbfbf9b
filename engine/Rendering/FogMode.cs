/*
 * Selects one of three fog modes; an unset value is Linear.
 */
namespace Anvil
{
    public enum FogMode { Linear, Exponential, ExponentialSquared }
}
