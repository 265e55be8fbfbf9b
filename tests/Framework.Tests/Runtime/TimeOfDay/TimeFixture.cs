/*
 * Builds a configured TimeManager for the time-of-day tests and converts clock times to hours.
 */
using Anvil;
using Dawnwheel;
using Framework.Tests.Runtime.Igniters;

namespace Framework.Tests.Runtime.TimeOfDay
{
    // A time-of-day manager with a sun on an object that igniters can share.
    public abstract class TimeFixture : IgniterFixture
    {
        protected static TimeManager AddManager(GameObject go, float startHour, int startDay = 1, float dayMinutes = 24f)
        {
            // The object is inactive while the fields are set, so the manager wakes with its final
            // settings; an object that was inactive before stays so.
            bool active = go.activeSelf;
            go.SetActive(false);
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            var manager = go.AddComponent<TimeManager>();
            manager.enableTimeOfDay = true;
            manager.useDecalProjector = false;
            manager.directionalLight = sun;
            manager.startingTimeOfDay = startHour;
            manager.startingDayOfYear = startDay;
            manager.dayLengthInMinutes = dayMinutes;
            go.SetActive(active);
            return manager;
        }

        /// <summary>
        /// Gives fractional hours: 6:30:00 becomes 6.5.
        /// </summary>
        protected static float Hours(int h, int m, float s) => h + m / 60f + s / 3600f;
    }
}
