/*
 * Order in which GridLayoutGroup fills: Horizontal row by row, Vertical column by column.
 */
namespace Anvil
{
    public enum GridAxis { Horizontal, Vertical }
}
