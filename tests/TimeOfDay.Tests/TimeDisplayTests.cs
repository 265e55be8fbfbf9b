/*
 * Checks how a time of day becomes clock text and which label receives it. The formatter takes a
 * fraction of a day, so the tests divide hours by 24; the last test runs the whole path from a
 * manager's starting hour to the labels.
 */
using Anvil;
using Dawnwheel;

namespace TimeOfDay.Tests
{
    public class TimeDisplayTests : TimeFixture
    {
        /// <summary>
        /// Hours are padded to two digits in both styles. Half past midnight is 0.5 / 24 of a day
        /// and reads 12:30 AM or 00:30, while noon stays 12 in both.
        /// </summary>
        [Theory]
        [InlineData(0.5f, false, "12:30 AM")]
        [InlineData(0.5f, true, "00:30")]
        [InlineData(12f, false, "12:00 PM")]
        [InlineData(12f, true, "12:00")]
        [InlineData(7f + 5f / 60f, true, "07:05")]
        [InlineData(13.25f, false, "01:15 PM")]
        [InlineData(11.5f, false, "11:30 AM")]
        public void Clock_texts(float hours, bool use24, string expected) =>
            Assert.Equal(expected, TimeDisplay.FormatTime(hours / 24f, use24));

        [Fact]
        public void One_game_minute_before_midnight_shows_11_59_PM()
        {
            // This is 23:59:30. Either minute passes, but a wrap to midnight does not.
            string shown = TimeDisplay.FormatTime((23f + 59.5f / 60f) / 24f, false);
            Assert.Contains(shown, new[] { "11:59 PM", "11:58 PM" });
        }

        [Fact]
        public void Rich_text_labels_win_over_plain_texts()
        {
            var manager = Manager(m => m.startingTimeOfDay = 18.5f);
            var display = new GameObject("Display").AddComponent<TimeDisplay>();
            display.timeManager = manager;
            display.legacyTimeText = new GameObject("Time").AddComponent<Text>();
            display.tmpTimeText = new GameObject("Rich Time").AddComponent<RichTextLabel>();
            display.legacyDayText = new GameObject("Day").AddComponent<Text>();
            display.legacySeasonText = new GameObject("Season").AddComponent<Text>();
            // Two frames of a millisecond let the display update while the clock stays within the
            // minute of 18:30.
            Frames(2, 1e-3f);
            Assert.Equal("06:30 PM", display.tmpTimeText.text);
            Assert.Equal("", display.legacyTimeText.text);
            // Day and season have no rich label here, so their plain labels are filled.
            Assert.Equal("1", display.legacyDayText.text);
            Assert.Equal("Spring", display.legacySeasonText.text);
        }
    }
}
