/*
 * Names the two blending modes a controller layer can have.
 */
namespace Anvil
{
    public enum AnimatorLayerBlendingMode { Override, Additive }
}
