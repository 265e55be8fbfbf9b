/*
 * Checks what the city does as its clock moves: lamps, rain, surface wetness and the clock labels.
 * The constructor boots the scene and keeps the time manager and the lamp object, which the tests
 * then share. RunThrough moves the time to just before an hour and lets frames carry it across, so
 * that changes tied to passing the hour really happen.
 */
using Anvil;
using Content.City;
using Content.Scenes;
using TimeManager = Dawnwheel.TimeManager;

namespace Content.Tests
{
    // The city's clock and weather: lamps by the time of day, the afternoon shower, the clock.
    public class ZolkWeatherTests : ContentFixture
    {
        private readonly TimeManager manager;
        private readonly GameObject lamps;

        /// <summary>
        /// xUnit builds a new instance for each test, so every test starts from a freshly booted
        /// city and not from the hour an earlier one left behind.
        /// </summary>
        public ZolkWeatherTests()
        {
            EngineLoop.Boot(ZolkScene.Name);
            Frames(3);
            manager = Named(CityWeather.ObjectName).GetComponent<TimeManager>()!;
            lamps = Named(CityServices.LampGlowName);
        }

        // Sets the clock a few game seconds before the hour and runs on past it.
        private void RunThrough(int hour, int frames = 20)
        {
            // timeOfDay is a fraction of a day. Hour 18 less five seconds is 17.9986 hours, which
            // gives about 0.74994; hour 24 gives just under 1, so the clock then crosses midnight.
            manager.timeOfDay = (hour - 5f / 3600f) / 24f;
            Frames(frames);
        }

        /// <summary>
        /// Materials are told apart by their colour. Single throws if no weather material, or more
        /// than one, has that paint.
        /// </summary>
        private float Wetness(Color paint) =>
            manager.weatherMaterials.Single(m => m.color == paint).GetFloat(SurfaceWeather.RainAmount);

        [Fact]
        public void The_city_starts_at_eleven_on_the_first_day_with_the_clock_on_screen()
        {
            Assert.Equal(11, (int)manager.CurrentTime24Hour);
            Assert.Same(RenderSettings.skybox, manager.proceduralSkyBox);
            Assert.Equal("11:00 AM", Named("Clock Time").GetComponent<RichTextLabel>()!.text);
            Assert.Equal("1", Named("Clock Day").GetComponent<Text>()!.text);
            Assert.Equal("Spring", Named("Clock Season").GetComponent<Text>()!.text);
            Assert.False(lamps.activeSelf);
        }

        [Fact]
        public void Lamps_light_at_six_in_the_evening_and_go_out_at_six_in_the_morning()
        {
            RunThrough(18);
            Assert.True(lamps.activeSelf);
            // The default 20 frames must take the clock over the hour yet leave it within the same
            // displayed minute.
            Assert.Equal("06:00 PM", Named("Clock Time").GetComponent<RichTextLabel>()!.text);
            // Crossing midnight must not put the lamps out; only the run past six does.
            RunThrough(24);
            Assert.True(lamps.activeSelf);
            RunThrough(6);
            Assert.False(lamps.activeSelf);
        }

        [Fact]
        public void The_afternoon_shower_wets_the_streets_within_a_second_and_clears_at_five()
        {
            // Eight frames are enough for the rain flag, and the wetness gets 60 more to build up.
            // Drying is given 240 below.
            RunThrough(15, 8);
            Assert.True(manager.enableRain);
            Frames(60);
            Assert.True(Wetness(CityRoads.Asphalt) >= 0.6f, $"asphalt wetness {Wetness(CityRoads.Asphalt)}");
            Assert.True(Wetness(CityBlocks.RoofColor) >= 0.6f);
            Assert.True(manager.rain.instance.IsAlive());
            Assert.True(manager.currentCloudCoverage > 0.4f);

            RunThrough(17, 8);
            Assert.False(manager.enableRain);
            Frames(240);
            Assert.True(Wetness(CityRoads.Asphalt) < 0.05f);
            Assert.False(manager.rain.instance.IsAlive());
        }
    }
}
