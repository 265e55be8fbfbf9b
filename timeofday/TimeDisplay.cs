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
            float h = timeOfDay * 24f;
            int hours = (int)MathF.Floor(h);
            int minutes = (int)MathF.Floor((h - hours) * 60f);
            if (use24Hour) return string.Format("{0:D2}:{1:D2}", hours, minutes);
            int shown = hours % 12 == 0 ? 12 : hours % 12;
            return string.Format("{0:D2}:{1:D2} {2}", shown, minutes, hours > 11 ? "PM" : "AM");
        }

        private void Update()
        {
            if (!timeManager.IsAlive()) return;
            Write(tmpTimeText, legacyTimeText, FormatTime(timeManager.timeOfDay, use24HourFormat));
            Write(tmpDayText, legacyDayText, timeManager.GetCurrentDayOfYear().ToString());
            Write(tmpSeasonText, legacySeasonText, timeManager.GetCurrentSeason());
        }

        private static void Write(RichTextLabel? rich, Text? plain, string value)
        {
            if (rich.IsAlive()) { if (rich.text != value) rich.text = value; }
            else if (plain.IsAlive() && plain.text != value) plain.text = value;
        }
    }
}
