using System.Text.Json;

namespace Anvil
{
    // JSON may spell texts that have no UTF-16 form (a lone surrogate escape such as "\ud800").
    // Reading such a text throws deep inside a codec, so every text and member name of a document
    // is checked once, right after parsing, and a bad one raises the records' own error.
    internal static class JsonTextCheck
    {
        public static void RequireReadableTexts(JsonElement element, string path)
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.String:
                    Decode(() => element.GetString(), path);
                    break;
                case JsonValueKind.Array:
                    int index = 0;
                    foreach (var item in element.EnumerateArray()) RequireReadableTexts(item, $"{path}[{index++}]");
                    break;
                case JsonValueKind.Object:
                    foreach (var property in element.EnumerateObject())
                    {
                        string name = Decode(() => property.Name, path + ".(a member name)");
                        RequireReadableTexts(property.Value, $"{path}.{name}");
                    }
                    break;
            }
        }

        private static string Decode(Func<string?> read, string path)
        {
            try
            {
                return read() ?? "";
            }
            catch (InvalidOperationException e)
            {
                throw new JsonRecordException($"The JSON text is malformed at {path}: it holds a text that is not valid Unicode.", e);
            }
        }
    }
}
