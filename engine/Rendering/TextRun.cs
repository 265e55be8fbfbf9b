namespace Anvil
{
    // A piece of text drawn in one colour and size.
    public readonly record struct TextRun(string text, Color color, int fontSize, bool bold, bool italic);
}
