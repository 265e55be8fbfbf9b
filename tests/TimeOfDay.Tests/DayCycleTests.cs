/*
 * Checks the day cycle that TimeManager drives: time of day, the turning sun, seasons, events, sky
 * colours and stars. Tests build a manager through a setup action and often run a first frame of
 * length 0, so that it starts without time moving on; they then advance frames and read the
 * manager, the sun light and the sky material. Time of day is a fraction, 0.5 at noon, while
 * startingTimeOfDay is given in hours, hence the factor 24.
 */
using Anvil;
using Dawnwheel;

namespace TimeOfDay.Tests
{
    public class DayCycleTests : TimeFixture
    {
        [Fact]
        public void Twelve_minutes_turn_the_sun_half_a_circle_and_advance_half_a_day()
        {
            var manager = Manager();
            Frames(1, 0f);
            var before = sun.transform.forward;
            // 720 s at 60 frames a second: half of a day that lasts 1440 s, and so half a turn of
            // the sun.
            Frames(720 * 60);
            Near(0.5f, manager.timeOfDay, 2e-3f);
            Near(180f, Degrees(before, sun.transform.forward), 0.5f);
        }

        /// <summary>
        /// Seasons have 90 days and count from 0. Day 91 becomes day 1 of season 1, and day 0
        /// becomes day 90 of season -1. With time off the frame shows this conversion alone; once
        /// time runs, a day of 90 carries to day 0 of the next season, while day 1 stays.
        /// </summary>
        [Theory]
        [InlineData(1, 1, 0, 1, 0)]
        [InlineData(90, 90, 0, 0, 1)]
        [InlineData(91, 1, 1, 1, 1)]
        [InlineData(0, 90, -1, 0, 0)]
        public void The_starting_day_carries_into_the_next_season_in_the_first_frame(int startDay, int day, int season, int dayAfter, int seasonAfter)
        {
            var manager = Manager(m => { m.startingDayOfYear = startDay; m.enableTimeOfDay = false; });
            Frames(1);
            Assert.Equal((day, season), (manager.day, manager.season));
            manager.enableTimeOfDay = true;
            Frames(1);
            Assert.Equal((dayAfter, seasonAfter), (manager.day, manager.season));
        }

        [Fact]
        public void Starting_on_day_90_raises_only_the_summer_event()
        {
            var raised = new List<string>();
            var manager = Manager(m =>
            {
                m.startingDayOfYear = 90;
                m.onSpring.AddListener(() => raised.Add("spring"));
                m.onSummer.AddListener(() => raised.Add("summer"));
                m.onAutumn.AddListener(() => raised.Add("autumn"));
                m.onWinter.AddListener(() => raised.Add("winter"));
            });
            Frames(3);
            // Day 90 carries into season 1 before a season event is raised, so spring is not
            // announced, and three frames announce summer once.
            Assert.Equal(new[] { "summer" }, raised);
        }

        [Fact]
        public void Season_events_wait_for_the_weather_to_be_enabled()
        {
            int spring = 0;
            var manager = Manager(m => { m.enableWeather = false; m.onSpring.AddListener(() => spring++); });
            Frames(3);
            Assert.Equal(0, spring);
            manager.enableWeather = true;
            Frames(3);
            Assert.Equal(1, spring);
        }

        [Fact]
        public void Without_enableTimeOfDay_nothing_moves()
        {
            int events = 0;
            var manager = Manager(m => { m.enableTimeOfDay = false; m.startingTimeOfDay = 12f; m.onNoon.AddListener(() => events++); });
            Frames(1, 0f);
            var rotation = sun.transform.rotation;
            Frames(30);
            Assert.Equal(0.5f, manager.timeOfDay);
            Assert.Equal(rotation, sun.transform.rotation);
            Assert.Equal(0, events);
        }

        [Fact]
        public void Sunset_colour_and_night_stars_before_five()
        {
            var manager = Manager(m => m.startingTimeOfDay = 0.1f * 24f);
            Frames(1, 1e-4f);
            Near(manager.sunriseSunsetColor, sun.color);
            Near(manager.sunriseSunsetColor, sky.GetColor(SkyShaders.DayColorLow));
            Near(0.8f, sky.GetFloat(SkyShaders.StarsIntensity));
        }

        [Fact]
        public void Midday_has_the_day_colour_and_no_stars()
        {
            var manager = Manager(m => m.startingTimeOfDay = 12f);
            Frames(1, 1e-4f);
            Near(manager.defaultSunColor, sun.color);
            Near(manager.dayColorLow, sky.GetColor(SkyShaders.DayColorLow));
            Near(0f, sky.GetFloat(SkyShaders.StarsIntensity));
            Near(1f, sun.intensity, 1e-3f);
        }

        [Fact]
        public void At_0_9_the_sun_is_47_percent_of_the_way_to_night()
        {
            var manager = Manager(m => m.startingTimeOfDay = 0.9f * 24f);
            Frames(1, 1e-4f);
            var expected = Color.Lerp(manager.sunriseSunsetColor, manager.nightSunColor, 0.4667f);
            Near(expected, sun.color);
            Near(expected, sky.GetColor(SkyShaders.DayColorLow));
        }

        [Fact]
        public void Stars_stay_as_they_are_at_exactly_the_evening_threshold()
        {
            sky.SetFloat(SkyShaders.StarsIntensity, 0.33f);
            // null means that the sky is not written, so the 0.33 set above survives. Time is off
            // to keep the value exactly on the threshold; a small step would cross it.
            Assert.Null(DayCycle.StarIntensity(DayCycle.NightStarsFrom, 0f, 0.8f));
            var manager = Manager(m => { m.enableTimeOfDay = false; m.startingTimeOfDay = DayCycle.NightStarsFrom * 24f; });
            Frames(1);
            Assert.Equal(0.33f, sky.GetFloat(SkyShaders.StarsIntensity));
        }

        /// <summary>
        /// The curve is symmetric about noon: 0.225 and 0.775 both lie 0.275 away from 0.5 and both
        /// give one half.
        /// </summary>
        [Theory]
        [InlineData(0.225f, 0.5f)]
        [InlineData(0.775f, 0.5f)]
        [InlineData(0.5f, 1f)]
        [InlineData(0.1f, 0f)]
        [InlineData(0.9f, 0f)]
        public void The_blend_sky_follows_the_day(float t, float blend)
        {
            var blendSky = SkyShaders.NewBlend(Color.white, Color.white, Color.black, Color.black);
            Manager(m => { m.startingTimeOfDay = t * 24f; m.enableSkyboxChange = true; m.blendSkybox = blendSky; });
            Frames(1, 1e-4f);
            Near(blend, blendSky.GetFloat(SkyShaders.LerpValue), 1e-3f);
            Assert.Same(blendSky, RenderSettings.skybox);
        }

        [Fact]
        public void Noon_is_raised_for_about_nine_frames_and_not_at_all_when_a_frame_jumps_over_it()
        {
            int noon = 0;
            Manager(m => { m.startingTimeOfDay = 11.99f; m.onNoon.AddListener(() => noon++); });
            Frames(60 * 40);
            // Noon is raised in each frame that falls within a short window, not once a day. Eight
            // or nine frames last about 0.15 s, roughly 0.0001 of a day of 1440 s.
            Assert.InRange(noon, 8, 9);

            EngineLoop.Reset();
            int jumped = 0;
            var light = new GameObject("Sun").AddComponent<Light>();
            var go = new GameObject("Time");
            // The object is inactive while its fields are set, so the manager does not start
            // before the light, the time and the listener are in place.
            go.SetActive(false);
            var manager = go.AddComponent<TimeManager>();
            manager.enableTimeOfDay = true;
            manager.directionalLight = light;
            manager.startingTimeOfDay = 0.49995f * 24f;
            manager.onNoon.AddListener(() => jumped++);
            go.SetActive(true);
            // At 1440 s a day, 0.3 s is about 0.0002 of a day: time goes from 0.49995 to about
            // 0.50016 and no frame lands in the window.
            Frames(1, 0.3f);
            Assert.Equal(0, jumped);
        }

        [Fact]
        public void The_sun_direction_on_the_sky_points_at_the_sun_before_it_turns()
        {
            Manager(m => m.startingTimeOfDay = 12f);
            Frames(1, 0f);
            // forward is the way the light shines, so its opposite points at the sun. The sky
            // receives the direction from before this frame's turn and so lags the sun by one
            // frame.
            var before = -sun.transform.forward;
            Frames(1);
            var v = sky.GetVector(SkyShaders.SunDirection);
            Near(before.X, v.X, 1e-5f);
            Near(before.Y, v.Y, 1e-5f);
            Near(0f, v.W);
            Near(0.05f, sky.GetFloat(SkyShaders.MoonOffset));
        }

        [Fact]
        public void A_scene_sky_with_the_sky_colours_is_adopted_and_coloured()
        {
            var sceneSky = SkyShaders.NewProcedural("Scene Sky");
            RenderSettings.skybox = sceneSky;
            // With no sky assigned, the manager takes the scene's own material, the same instance
            // and not a copy, and writes its colours into it.
            var manager = Manager(m => m.proceduralSkyBox = null);
            Frames(1, 0f);
            Assert.Same(sceneSky, manager.proceduralSkyBox);
            Near(manager.dayColorTop, sceneSky.GetColor(SkyShaders.DayColorTop));
            Near(manager.nightColorLow, sceneSky.GetColor(SkyShaders.NightColorLow));
        }

        [Fact]
        public void GetTime_raises_the_time_change_once_for_each_hundredth_of_a_day()
        {
            int changes = 0;
            var manager = Manager(m => m.onTimeChange.AddListener(() => changes++));
            Frames(1, 0f);
            // The first call raises the event, the second at the same time does not. 0.009 more
            // stays below a hundredth; another 0.002 makes 0.011, and the next call raises it
            // again.
            manager.GetTime();
            manager.GetTime();
            Assert.Equal(1, changes);
            manager.timeOfDay += 0.009f;
            manager.GetTime();
            Assert.Equal(1, changes);
            manager.timeOfDay += 0.002f;
            manager.GetTime();
            Assert.Equal(2, changes);
        }

        [Theory]
        [InlineData(0, "Spring")]
        [InlineData(1, "Summer")]
        [InlineData(2, "Autumn")]
        [InlineData(3, "Winter")]
        [InlineData(-1, "Unknown Season")]
        public void Season_names(int season, string name)
        {
            var manager = Manager();
            Frames(1, 0f);
            manager.season = season;
            Assert.Equal(name, manager.GetCurrentSeason());
            Assert.Equal(season + 1, manager.GetSeason());
        }

        [Fact]
        public void UpdateSeason_raises_only_on_a_change()
        {
            int changes = 0;
            var manager = Manager(m => m.onSeasonChange.AddListener(() => changes++));
            Frames(1, 0f);
            manager.UpdateSeason(0);
            manager.UpdateSeason(2);
            // 181 is two seasons of 90 days plus day 1: changing the season keeps the day.
            // UpdateSeason(0) names the current season and raises nothing.
            Assert.Equal((1, 2, 2 * 90 + 1), (changes, manager.season, manager.GetCurrentDayOfYear()));
        }

        /// <summary>
        /// One field is wrong in each row. A year of 3 days cannot give four seasons a whole day
        /// each, and a day length of 0 has no finite speed, so the last check asks for a finite
        /// time.
        /// </summary>
        [Theory]
        [InlineData("daysPerYear", 3, 24f, true)]
        [InlineData("dayLengthInMinutes", 360, 0f, true)]
        [InlineData("dayLengthInMinutes", 360, -5f, true)]
        [InlineData("directionalLight", 360, 24f, false)]
        public void A_manager_that_cannot_run_names_the_field_and_switches_off(string field, int daysPerYear, float dayLength, bool withSun)
        {
            using var log = Log.Capture();
            var manager = Manager(m =>
            {
                m.daysPerYear = daysPerYear;
                m.dayLengthInMinutes = dayLength;
                if (!withSun) m.directionalLight = null;
            });
            Frames(5);
            Assert.False(manager.enabled);
            Assert.Contains(log.MessagesAt(LogLevel.Warning), m => m.Contains(field));
            Assert.True(float.IsFinite(manager.timeOfDay));
        }
    }
}
