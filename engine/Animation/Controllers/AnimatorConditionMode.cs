namespace Anvil
{
    public enum AnimatorConditionMode
    {
        // Bool true or trigger set.
        If,
        // Bool false.
        IfNot,
        Greater,
        Less,
        Equals,
        NotEqual,
    }
}
