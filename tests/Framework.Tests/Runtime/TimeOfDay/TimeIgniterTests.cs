/*
 * Tests the igniters that fire on a clock time, a part of the day, a new day or a new season. Each
 * test puts a TimeManager and an igniter on the same object, steps frames across the moment of
 * interest and counts the entries in fired, the inherited record that receives the name of the
 * igniting object.
 */
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Runtime.TimeOfDay
{
    public class TimeIgniterTests : TimeFixture
    {
        /// <summary>
        /// Frames in one game day at 60 per second, given the fixture's default day of 24 real
        /// minutes: 24 * 60 * 60 = 86400.
        /// </summary>
        private const int DayFrames60 = 24 * 60 * 60;

        [Theory]
        [InlineData(60)]
        [InlineData(30)]
        public void Exact_time_fires_once_a_day_over_three_days(int fps)
        {
            var go = new GameObject("Time");
            AddManager(go, 3f);
            Arm<TriggerOnExactTime>(go, t => { t.hour = 6; t.minute = 0; });
            // Counting per day tells one firing each day from the same total spread unevenly, such
            // as 2, 0, 1. Starting at 3:00 keeps 6:00 well inside each window.
            var perDay = new List<int>();
            int framesPerDay = DayFrames60 * fps / 60;
            for (int day = 0; day < 3; day++)
            {
                int before = fired.Count;
                Frames(framesPerDay, 1f / fps);
                perDay.Add(fired.Count - before);
            }
            Assert.Equal(new[] { 1, 1, 1 }, perDay);
        }

        [Fact]
        public void Exact_time_fires_when_a_long_frame_steps_over_the_minute_at_midnight()
        {
            var go = new GameObject("Time");
            var manager = AddManager(go, Hours(23, 59, 50f), dayMinutes: 1f);
            // The clock stands still for the first frame, so the igniter runs once before
            // midnight. With a one-minute day, a frame of 1/30 s then covers 48 game seconds:
            // 23:59:50 jumps to 00:00:38, and 00:00:00 itself is never seen.
            manager.enableTimeOfDay = false;
            Arm<TriggerOnExactTime>(go, t => { t.hour = 0; t.minute = 0; });
            Frames(1);
            manager.enableTimeOfDay = true;
            Frames(3, 1f / 30f);
            Assert.Single(fired);
        }

        [Fact]
        public void Midnight_fires_once_a_day()
        {
            var go = new GameObject("Time");
            AddManager(go, 12f, dayMinutes: 2f);
            Arm<TriggerOnTimeOfDay>(go, t => t.timeOfDay = PartOfDay.Midnight);
            var perDay = new List<int>();
            for (int day = 0; day < 3; day++)
            {
                int before = fired.Count;
                // 7200 frames of 1/60 s are 120 s, one full two-minute day. Starting at noon puts
                // midnight in the middle of each window.
                Frames(2 * 60 * 60, 1f / 60f);
                perDay.Add(fired.Count - before);
            }
            Assert.Equal(new[] { 1, 1, 1 }, perDay);
        }

        [Theory]
        [InlineData(8f, PartOfDay.Morning, 1)]
        [InlineData(8f, PartOfDay.Noon, 0)]
        [InlineData(13f, PartOfDay.Noon, 1)]
        [InlineData(23.5f, PartOfDay.Evening, 1)]
        [InlineData(3f, PartOfDay.Midnight, 1)]
        public void A_start_inside_the_part_of_the_day_fires_at_once(float hour, PartOfDay part, int expected)
        {
            var go = new GameObject("Time");
            AddManager(go, hour);
            Arm<TriggerOnTimeOfDay>(go, t => t.timeOfDay = part);
            Frames(1);
            Assert.Equal(expected, fired.Count);
            // The further frames check that staying inside the part does not fire again, and that
            // a part not yet reached stays silent.
            Frames(10);
            Assert.Equal(expected, fired.Count);
        }

        [Fact]
        public void The_day_changes_at_the_year_wrap_but_not_at_the_first_frame_carry()
        {
            var carry = new GameObject("Carry");
            AddManager(carry, 12f, startDay: 90);
            Arm<TriggerOnDayChange>(carry);
            Frames(5);
            Assert.Empty(fired);

            // fired is shared by both igniters, so the first half is checked before the second is
            // armed. "Carry" stays near noon and adds nothing later, while "Wrap" reaches midnight
            // after one real second and goes from day 359 to day 0.
            var wrap = new GameObject("Wrap");
            var manager = AddManager(wrap, Hours(23, 59, 0f), startDay: 359);
            Arm<TriggerOnDayChange>(wrap);
            Frames(120);
            Assert.Equal(new[] { "Wrap" }, fired);
            Assert.Equal(0, manager.GetCurrentDayOfYear());
        }

        [Fact]
        public void The_season_change_fires_with_the_new_season()
        {
            var go = new GameObject("Time");
            // One game minute before midnight is one real second at the default day length, so the
            // 120 frames cross into the next day, where the season reads 2.
            var manager = AddManager(go, Hours(23, 59, 0f), startDay: 89);
            Arm<TriggerOnSeasonChange>(go);
            Frames(120);
            Assert.Single(fired);
            Assert.Equal(2, manager.GetSeason());
        }

        [Fact]
        public void An_igniter_without_a_manager_waits_and_fires_once_one_appears()
        {
            var go = new GameObject("Time");
            var igniter = Arm<TriggerOnTimeOfDay>(go, t => t.timeOfDay = PartOfDay.Noon);
            Frames(10);
            Assert.Empty(fired);
            Assert.Null(igniter.timeManager);
            // Noon is already current when the manager appears, so the igniter has to pick up the
            // manager and fire within two frames. AddManager also switches the shared object,
            // igniter included, off and on.
            AddManager(go, 12f);
            Frames(2);
            Assert.Single(fired);
        }
    }
}
