/*
 * Values for a camera's clearFlags, which starts as Skybox, the zero value.
 */
namespace Anvil
{
    public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }
}
