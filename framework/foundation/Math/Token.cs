namespace Vorlane
{
    // The tokens of an arithmetic text; their names appear in error messages.
    public enum Token
    {
        EOF,
        Add,
        Subtract,
        Multiply,
        Divide,
        OpenParens,
        CloseParens,
        Number,
    }
}
