using System.Globalization;

namespace Vorlane.Core
{
    // Profile dates are stored in one culture-independent round-trip form, so that a change of
    // the device's language never makes saved dates unreadable.
    public static class ProfileDates
    {
        public static string Format(DateTime date) => date.ToString("o", CultureInfo.InvariantCulture);

        public static bool TryParse(string? text, out DateTime date) =>
            DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date);
    }
}
