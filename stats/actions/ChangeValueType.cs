/*
 * Selects whether ChangeAmount.Read takes a number or calculates a formula.
 */
namespace Vorlane.Stats
{
    public enum ChangeValueType
    {
        Value = 0,
        Formula = 1,
    }
}
