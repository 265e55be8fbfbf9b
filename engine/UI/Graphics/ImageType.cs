/*
 * Image builds a partial fill only for Filled; the other values draw whole.
 */
namespace Anvil
{
    public enum ImageType { Simple, Sliced, Tiled, Filled }
}
