using Anvil;

namespace Dawnwheel
{
    // Shows the manager's clock, day of the year and season, in rich-text labels when set,
    // else in plain texts.
    public class TimeDisplay : Behaviour
    {
        public TimeManager? timeManager;
        public Text? legacyTimeText;
        public Text? legacyDayText;
        public Text? legacySeasonText;
        public RichTextLabel? tmpTimeText;
        public RichTextLabel? tmpDayText;
        public RichTextLabel? tmpSeasonText;
        public bool use24HourFormat;

        // The clock text for a day fraction.
        public static string FormatTime(float timeOfDay, bool use24Hour)
        {
            Span<char> text = stackalloc char[32];
            return new string(text[..WriteTime(text, timeOfDay, use24Hour)]);
        }

        // The clock text written into a buffer of at least 32 characters; the result is the length.
        public static int WriteTime(Span<char> into, float timeOfDay, bool use24Hour)
        {
            float h = timeOfDay * 24f;
            int hours = (int)MathF.Floor(h);
            int minutes = (int)MathF.Floor((h - hours) * 60f);
            int written;
            if (use24Hour) return into.TryWrite($"{hours:D2}:{minutes:D2}", out written) ? written : 0;
            int shown = hours % 12 == 0 ? 12 : hours % 12;
            return into.TryWrite($"{shown:D2}:{minutes:D2} {(hours > 11 ? "PM" : "AM")}", out written) ? written : 0;
        }

        private void Update()
        {
            if (!timeManager.IsAlive()) return;
            Span<char> text = stackalloc char[32];
            Write(tmpTimeText, legacyTimeText, text[..WriteTime(text, timeManager.timeOfDay, use24HourFormat)]);
            Write(tmpDayText, legacyDayText, timeManager.GetCurrentDayOfYear().TryFormat(text, out int day) ? text[..day] : default);
            Write(tmpSeasonText, legacySeasonText, timeManager.GetCurrentSeason());
        }

        private static void Write(RichTextLabel? rich, Text? plain, ReadOnlySpan<char> value)
        {
            if (rich.IsAlive()) rich.SetText(value);
            else if (plain.IsAlive()) plain.SetText(value);
        }
    }
}
