/*
 * Kinds of Light; Spot is the zero value, but a Light starts as Point.
 */
namespace Anvil
{
    public enum LightType { Spot, Directional, Point }
}
