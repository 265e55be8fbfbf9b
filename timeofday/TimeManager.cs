/*
 * Start checks the settings, turns the starting hour and day of the year into a day fraction, a
 * day within the season and a season number, and sets the sun to match. Update then adds the
 * frame's share of a day, carries overflow into day and season, and hands the new fraction to the
 * sun, the colours, the time events, the weather step and the blend sky, in that order. With
 * enableTimeOfDay off, Update returns at once and the weather stands still too.
 */
using System.Numerics;
using Anvil;

namespace Dawnwheel
{
    // The time of day: advances a fraction of a day each frame, counts days in four seasons,
    // turns and colours the sun, drives the sky material and the day-night blend sky and raises
    // the time and season events. Its weather half is in TimeManager.Weather.cs.
    public partial class TimeManager : Behaviour
    {
        public bool enableTimeOfDay;
        public Light? directionalLight;
        public Color defaultSunColor = new(1f, 0.957f, 0.839f, 1f);
        public Color sunriseSunsetColor = new(152f / 255f, 107f / 255f, 24f / 255f, 1f);
        public Color nightSunColor = new(0.839f, 1f, 0.976f, 1f);
        public Material? proceduralSkyBox;
        public float dayStarIntensity;
        public float nightStarIntensity = 0.8f;
        public float moonPhase = 0.05f;
        public Color dayColorTop = Rgb(2, 10, 36);
        public Color dayColorMiddle = Rgb(0, 23, 96);
        public Color dayColorLow = Rgb(114, 116, 154);
        public Color nightColorTop = Rgb(0, 0, 0);
        public Color nightColorMiddle = Rgb(2, 3, 5);
        public Color nightColorLow = Rgb(8, 9, 14);
        public bool enableSkyboxChange;
        public Material? blendSkybox;
        public float dayLengthInMinutes = 24f;
        public AnimationCurve sunIntensityCurve = new(
            new Keyframe(0f, 0.1f), new Keyframe(0.2f, 0.1f), new Keyframe(0.25f, 1f),
            new Keyframe(0.75f, 1f), new Keyframe(0.8f, 0.1f), new Keyframe(1f, 0.1f));
        public int daysPerYear = 360;
        public int startingDayOfYear = 1;
        public float startingTimeOfDay;

        public GameEvent onMorning = new();
        public GameEvent onNoon = new();
        public GameEvent onEvening = new();
        public GameEvent onMidnight = new();
        public GameEvent onTimeChange = new();
        public GameEvent onSpring = new();
        public GameEvent onSummer = new();
        public GameEvent onAutumn = new();
        public GameEvent onWinter = new();
        public GameEvent onSeasonChange = new();

        public float timeOfDay;
        public int day;
        public int season;
        public int daysPerSeason;
        /// <summary>
        /// Matches no season, so the first weather step raises the starting season's event.
        /// </summary>
        public int currentSeason = -1;
        public float lastTimeTriggered = -1f;

        public float CurrentTime24Hour => timeOfDay * 24f;

        public float GetTime()
        {
            // The event is raised from this getter, when the clock has moved at least 0.01 of a
            // day (14.4 minutes) since the last time. The mark moves before the event, so a
            // handler that calls GetTime again doesn't raise it a second time.
            if (MathF.Abs(timeOfDay - lastTimeTriggered) >= 0.01f)
            {
                lastTimeTriggered = timeOfDay;
                onTimeChange.Invoke();
            }
            return timeOfDay;
        }

        public int GetSeason() => season + 1;

        public string GetCurrentSeason() => season switch
        {
            0 => "Spring",
            1 => "Summer",
            2 => "Autumn",
            3 => "Winter",
            _ => "Unknown Season",
        };

        public int GetCurrentDayOfYear() => day + season * daysPerSeason;

        public void UpdateSeason(int newSeason)
        {
            if (newSeason == season) return;
            season = newSeason;
            onSeasonChange.Invoke();
        }

        private void Start()
        {
            // Must come first: fewer than 4 days a year would make daysPerSeason 0 and the
            // remainder below would throw.
            if (!Configured()) return;
            timeOfDay = startingTimeOfDay / 24f;
            // Whole-number division: 365 gives 91 days a season, so the year runs 364.
            daysPerSeason = daysPerYear / 4;
            if (proceduralSkyBox.IsAlive()) proceduralSkyBox.SetFloat(SkyShaders.MoonOffset, moonPhase);
            day = startingDayOfYear % daysPerSeason;
            season = startingDayOfYear / daysPerSeason;
            // The last day of a season divides evenly and comes out as day 0 of the next. With
            // 90-day seasons, day 90 gives day 0 and season 1, turned here into day 90 and season
            // 0; day 360 likewise ends in season 3, not 4.
            if (day == 0)
            {
                day = daysPerSeason;
                season -= 1;
            }
            // Pitch 0 at 6:00 makes the light level with the horizon, and 90 at noon points it
            // straight down.
            directionalLight!.transform.rotation = Rotations.Euler(timeOfDay * 360f - 90f, -30f, 0f);
            AdoptSceneSky();
            StartWeather();
        }

        // A manager that cannot run says which field is wrong and switches itself off.
        private bool Configured()
        {
            string? problem =
                daysPerYear < 4 ? $"daysPerYear is {daysPerYear}; a year needs at least 4 days (one per season)." :
                !(dayLengthInMinutes > 0f) ? $"dayLengthInMinutes is {dayLengthInMinutes}; a day must last longer than 0 minutes." :
                !directionalLight.IsAlive() ? "directionalLight is not set; the time of day needs a sun." :
                null;
            if (problem is null) return true;
            Log.Warning($"TimeManager on '{gameObject.name}': {problem} The time of day is switched off.", this);
            enabled = false;
            return false;
        }

        private void AdoptSceneSky()
        {
            var sky = RenderSettings.skybox;
            if (!sky.IsAlive()) return;
            // A sky with the low day colour but not the top one is adopted and left uncoloured;
            // one with the top day colour also receives the six colours set here.
            if (sky.HasProperty(SkyShaders.DayColorLow)) proceduralSkyBox = sky;
            if (!sky.HasProperty(SkyShaders.DayColorTop)) return;
            proceduralSkyBox = sky;
            sky.SetColor(SkyShaders.DayColorTop, dayColorTop);
            sky.SetColor(SkyShaders.DayColorMiddle, dayColorMiddle);
            sky.SetColor(SkyShaders.DayColorLow, dayColorLow);
            sky.SetColor(SkyShaders.NightColorTop, nightColorTop);
            sky.SetColor(SkyShaders.NightColorMiddle, nightColorMiddle);
            sky.SetColor(SkyShaders.NightColorLow, nightColorLow);
        }

        private void Update()
        {
            if (!enableTimeOfDay) return;
            float dt = Time.deltaTime;
            // A 24-minute day has 1440 s, so a frame of 0.0144 s adds 0.00001.
            float t = timeOfDay + dt / (dayLengthInMinutes * 60f);
            var sun = directionalLight;
            if (proceduralSkyBox.IsAlive() && sun.IsAlive())
            {
                // A light shines along its forward axis, so the way to the sun is the opposite.
                // The sun is turned further down, so the sky gets the pose left by the previous
                // frame.
                proceduralSkyBox.SetVector(SkyShaders.SunDirection, new Vector4(-sun.transform.forward, 0f));
                proceduralSkyBox.SetFloat(SkyShaders.MoonOffset, moonPhase);
            }
            if (t >= 1f)
            {
                // Subtracting keeps the overshoot: 1.00001 becomes 0.00001, so no time is lost at
                // midnight.
                t -= 1f;
                day += 1;
            }
            if (day >= daysPerSeason)
            {
                day -= daysPerSeason;
                season = (season + 1) % 4;
            }
            timeOfDay = t;
            if (sun.IsAlive())
            {
                // Turns by the same share of a circle as the clock gains of a day. It adds to the
                // current pose, so setting timeOfDay from outside doesn't move the sun.
                sun.transform.Rotate(360f / (dayLengthInMinutes * 60f) * dt, 0f, 0f, Space.Self);
                sun.intensity = sunIntensityCurve.Evaluate(t);
            }
            UpdateColors(t);
            RaiseTimeEvents(t);
            if (enableWeather) WeatherStep(dt);
            if (enableSkyboxChange && blendSkybox.IsAlive())
            {
                blendSkybox.SetFloat(SkyShaders.LerpValue, DayCycle.SkyBlend(t));
                RenderSettings.skybox = blendSkybox;
            }
        }

        private void UpdateColors(float t)
        {
            var (light, skyLow) = DayCycle.SunColors(t, sunriseSunsetColor, defaultSunColor, nightSunColor, dayColorLow);
            if (directionalLight.IsAlive()) directionalLight.color = light;
            if (!proceduralSkyBox.IsAlive()) return;
            proceduralSkyBox.SetColor(SkyShaders.DayColorLow, skyLow);
            // A null result leaves the stars as they were.
            if (DayCycle.StarIntensity(t, dayStarIntensity, nightStarIntensity) is { } stars)
                proceduralSkyBox.SetFloat(SkyShaders.StarsIntensity, stars);
        }

        private void RaiseTimeEvents(float t)
        {
            // Each window is 0.0001 of a day, 0.144 s of real time at 24 minutes a day. The event
            // is raised on each frame that lands inside, so handlers must bear repeats.
            if (t >= 0f && t < 0.0001f) onMidnight.Invoke();
            else if (t >= 0.25f && t < 0.2501f) onMorning.Invoke();
            else if (t >= 0.5f && t < 0.5001f) onNoon.Invoke();
            else if (t >= 0.75f && t < 0.7501f) onEvening.Invoke();
        }

        private void RaiseSeasonEvent()
        {
            if (season == currentSeason) return;
            currentSeason = season;
            switch (season)
            {
                case 0: onSpring.Invoke(); break;
                case 1: onSummer.Invoke(); break;
                case 2: onAutumn.Invoke(); break;
                case 3: onWinter.Invoke(); break;
            }
        }

        private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
    }
}
