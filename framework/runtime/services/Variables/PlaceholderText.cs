namespace Vorlane.Variables
{
    // Puts a value in place of "{0}" in a designer's text. Only that placeholder is replaced,
    // so any other braces in the text are shown as written.
    public static class PlaceholderText
    {
        public const string PLACEHOLDER = "{0}";

        public static string Format(string? format, string? value)
        {
            if (string.IsNullOrEmpty(format)) return "";
            return format.Contains(PLACEHOLDER, StringComparison.Ordinal)
                ? format.Replace(PLACEHOLDER, value ?? "", StringComparison.Ordinal)
                : format;
        }
    }
}
