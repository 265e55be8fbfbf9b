/*
 * Which count GridLayoutGroup holds fixed; Flexible derives columns from the width.
 */
namespace Anvil
{
    public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
}
