/*
 * Selects how ChangeAmount.Apply combines an amount with the current value.
 */
namespace Vorlane.Stats
{
    public enum ChangeOperation
    {
        Set = 0,
        Add = 1,
        Subtract = 2,
        Multiply = 3,
        Divide = 4,
    }
}
