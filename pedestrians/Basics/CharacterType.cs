/*
 * Sorts characters into three kinds; friend is both the zero value and BasicCharacter's default.
 */
namespace Halvery.Basics
{
    public enum CharacterType
    {
        friend = 0,
        enemy = 1,
        main = 2,
    }
}
