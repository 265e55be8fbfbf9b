/*
 * Tests the actions that switch clouds, rain and snow on a TimeManager, and the condition that
 * compares its clock with an hour and minute. AddManager from the fixture supplies the manager,
 * Action builds an action aimed at its object, and the tests call InstantExecute or Check directly
 * and read the result.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Runtime.TimeOfDay
{
    public class TimeActionTests : TimeFixture
    {
        /// <summary>
        /// Sets the target by reflection because the constraint to IAction gives no access to
        /// targetObject. T must have a public field of exactly that name; otherwise GetField
        /// returns null and SetValue throws.
        /// </summary>
        private T Action<T>(GameObject? managerObject) where T : IAction, new()
        {
            var action = new GameObject(typeof(T).Name).AddComponent<T>()!;
            var field = typeof(T).GetField("targetObject")!;
            field.SetValue(action, new GameObjectProperty(managerObject));
            return action;
        }

        [Theory]
        [InlineData(true, true, false)]
        [InlineData(false, false, true)]
        public void Clouds_write_both_commands(bool enable, bool fadeIn, bool fadeOut)
        {
            var go = new GameObject("Time");
            var manager = AddManager(go, 12f);
            // Both switches start at the opposite of the expected result, so the test passes only
            // if the action writes both of them.
            manager.enableCloudCoverage = !fadeIn;
            manager.disableCloudCoverage = !fadeOut;
            var action = Action<ActionToggleClouds>(go);
            action.enableClouds = enable;
            Assert.True(action.InstantExecute(null, System.Array.Empty<IAction?>(), 0));
            Assert.Equal((fadeIn, fadeOut), (manager.enableCloudCoverage, manager.disableCloudCoverage));
        }

        [Fact]
        public void Rain_and_snow_set_the_switches()
        {
            var go = new GameObject("Time");
            var manager = AddManager(go, 12f);
            var rain = Action<ActionToggleRain>(go);
            var snow = Action<ActionToggleSnow>(go);
            // Snow starts on and is switched off, while rain relies on the action's default, so
            // both directions are covered.
            snow.enableSnow = false;
            manager.enableSnow = true;
            Assert.True(rain.InstantExecute(null, System.Array.Empty<IAction?>(), 0));
            Assert.True(snow.InstantExecute(null, System.Array.Empty<IAction?>(), 0));
            Assert.Equal((true, false), (manager.enableRain, manager.enableSnow));
        }

        /// <summary>
        /// Covers an object without a manager and a null object; either way the action must return
        /// true.
        /// </summary>
        [Fact]
        public void Actions_without_a_manager_still_complete()
        {
            var empty = new GameObject("Nothing here");
            var none = new IAction[] { Action<ActionToggleClouds>(empty), Action<ActionToggleRain>(null), Action<ActionToggleSnow>(empty) };
            Assert.All(none, a => Assert.True(a.InstantExecute(null, System.Array.Empty<IAction?>(), 0)));
        }

        /// <summary>
        /// The hour counts too: 6:29:59.5 holds for 6:30, but 5:59:59.5, also half a second early,
        /// does not hold for 6:00.
        /// </summary>
        [Theory]
        [InlineData(6, 0, 5, 59, 59.5f, false)]
        [InlineData(6, 0, 6, 0, 0.5f, true)]
        [InlineData(6, 0, 6, 0, 1.5f, false)]
        [InlineData(6, 0, 6, 1, 0f, false)]
        [InlineData(6, 30, 6, 29, 59.5f, true)]
        [InlineData(0, 0, 0, 0, 0.5f, true)]
        public void The_condition_holds_within_a_game_second_of_the_minute(int hour, int minute, int h, int m, float s, bool holds)
        {
            var go = new GameObject("Time");
            var manager = AddManager(go, 0f);
            manager.enableTimeOfDay = false;
            Frames(1);
            // The clock is a fraction of a day, so 6:00 is 0.25. It is written after the manager's
            // first frame and no frame follows, so Check sees exactly this time.
            manager.timeOfDay = Hours(h, m, s) / 24f;
            var condition = new GameObject("Condition").AddComponent<ConditionCurrentTime>();
            condition.targetObject = new GameObjectProperty(go);
            condition.hour = hour;
            condition.minute = minute;
            Assert.Equal(holds, condition.Check(null, System.Array.Empty<object?>()));
        }

        /// <summary>
        /// Unlike the actions, which report success without a manager, the condition must answer
        /// false.
        /// </summary>
        [Fact]
        public void The_condition_fails_without_a_manager()
        {
            var condition = new GameObject("Condition").AddComponent<ConditionCurrentTime>();
            condition.targetObject = new GameObjectProperty(new GameObject("Empty"));
            Assert.False(condition.Check(null, System.Array.Empty<object?>()));
        }
    }
}
