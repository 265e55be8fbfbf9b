namespace Anvil
{
    // A stretch of text drawn in one colour.
    public readonly record struct TextRun(string text, Color color);
}
