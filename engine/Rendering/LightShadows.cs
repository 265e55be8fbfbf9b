/*
 * Shadow choices for a Light, which starts with None, the zero value.
 */
namespace Anvil
{
    public enum LightShadows { None, Hard, Soft }
}
