/*
 * For rain, snow, wind and thunder the enable fields say what is wanted and the effect's shown
 * flag what has been carried out; WeatherStep, run from Update, compares the two and acts only on
 * a difference. Rain and snow then also start a transition that steps the material properties
 * toward their targets. Cloud shadows work from one-shot commands that clear themselves when their
 * fade ends. StartWeather has to run first to find the decal projector.
 */
using Anvil;

namespace Dawnwheel
{
    // The weather half of the manager: rain, snow, wind and thunder effects that follow the
    // player with faded sounds, the wet and snowy weather materials and the cloud shadows.
    public partial class TimeManager
    {
        public bool enableWeather = true;
        public Material[] weatherMaterials = Array.Empty<Material>();
        public Transform? playerTransform;
        public bool enableCloudCoverage;
        public bool disableCloudCoverage;
        public float cloudCoverageTransitionTime = 1f;
        public bool useDecalProjector = true;
        public float shadowwMaxFadeFactor = 0.5f;
        public bool enableRain;
        public GameObject? rainPrefab;
        public float audioTransitionTime = 2f;
        public float rainStrength = 0.4f;
        public float rainTransitionTime = 1f;
        public float rainStrengthTransitionTime = 1f;
        public float rainAmountTransitionTime = 1f;
        public float disableRainTransitionTime = 1f;
        public float disableRainStrengthTransitionTime = 1f;
        public float disableRainAmountTransitionTime = 1f;
        public bool enableSnow;
        public GameObject? snowPrefab;
        public float snowTransitionTime = 1f;
        public float snowAmountTransitionTime = 1f;
        public float disableSnowTransitionTime = 1f;
        public float disableSnowAmountTransitionTime = 1f;
        public bool enableWind;
        public GameObject? windPrefab;
        public bool enableThunder;
        public GameObject? thunderPrefab;

        public readonly WeatherEffect rain = new();
        public readonly WeatherEffect snow = new();
        public readonly WeatherEffect wind = new();
        public readonly WeatherEffect thunder = new();
        public float rainStrengthTargetValue;
        public float rainAmountTargetValue;
        public bool isRainTransitioning;
        public bool isSnowTransitioning;
        /// <summary>
        /// Refreshed only inside RainTransition from a live material, and read by FootstepManager;
        /// with no live weather material it keeps its last value.
        /// </summary>
        public float CurrentRainAmount;
        public float CurrentSnowAmount;
        public float currentCloudCoverageTransition;
        public float currentCloudCoverage;
        public DecalProjector? decalProjector;
        // Where the running cloud fade started from.
        private float cloudFadeStart;

        public bool wasRainEnabled => rain.shown;
        public bool wasSnowEnabled => snow.shown;
        public bool wasWindEnabled => wind.shown;
        public bool wasThunderEnabled => thunder.shown;

        public void ToggleRain(bool status) => enableRain = status;
        public void ToggleSnow(bool status) => enableSnow = status;
        public void ToggleEnableCloud(bool status) => enableCloudCoverage = status;
        public void ToggleDisableCloud(bool status) => disableCloudCoverage = status;

        private void StartWeather()
        {
            if (!useDecalProjector) return;
            decalProjector = GetComponent<DecalProjector>();
            if (!decalProjector.IsAlive()) Log.Warning("Decal Projector not found but useDecalProjector is true.", this);
        }

        /// <summary>
        /// A switch comes before its transition, so a change starts moving the materials in the
        /// same frame. The season events are raised from here as well, so they need both the clock
        /// and the weather to be enabled.
        /// </summary>
        private void WeatherStep(float dt)
        {
            RainSwitch();
            if (isRainTransitioning) RainTransition(dt);
            SnowSwitch();
            if (isSnowTransitioning) SnowTransition(dt);
            CloudShadows(dt);
            RaiseSeasonEvent();
            SoundEffectSwitch(wind, enableWind, windPrefab, nameof(windPrefab));
            SoundEffectSwitch(thunder, enableThunder, thunderPrefab, nameof(thunderPrefab));
        }

        private void RainSwitch()
        {
            if (enableRain && !rain.shown)
            {
                ShowWithSound(rain, rainPrefab, nameof(rainPrefab));
                isRainTransitioning = true;
                // Copied at the moment of switching on, so a new rainStrength set while it already
                // rains takes effect at the next switch-on.
                rainStrengthTargetValue = rainStrength;
                rainAmountTargetValue = 1f;
            }
            else if (!enableRain && rain.shown)
            {
                HideWithSound(rain);
                rainStrengthTargetValue = 0f;
                rainAmountTargetValue = 0f;
                isRainTransitioning = true;
            }
        }

        private void RainTransition(float dt)
        {
            // The fraction applies to the distance still left, so the motion slows as it nears the
            // target. With a time of 1 and frames of 0.02 s each step covers 2 percent of the
            // rest, about 64 percent after one second; the transition time sets the pace, not the
            // full length.
            float general = WeatherValue.Fraction(dt, enableRain ? rainTransitionTime : disableRainTransitionTime);
            float strength = WeatherValue.Fraction(dt, enableRain ? rainStrengthTransitionTime : disableRainStrengthTransitionTime);
            float amount = WeatherValue.Fraction(dt, enableRain ? rainAmountTransitionTime : disableRainAmountTransitionTime);
            foreach (var material in weatherMaterials)
            {
                if (!material.IsAlive()) continue;
                bool done = Step(material, SurfaceWeather.GeneralRain, rainAmountTargetValue, general);
                done &= Step(material, SurfaceWeather.RainStrength, rainStrengthTargetValue, strength);
                // Read before this property's step, so it trails the material by one step; with
                // several live materials the last one's value stands.
                CurrentRainAmount = material.GetFloat(SurfaceWeather.RainAmount);
                done &= Step(material, SurfaceWeather.RainAmount, rainAmountTargetValue, amount);
                done &= Step(material, SurfaceWeather.RainDropStrength, rainAmountTargetValue, amount);
                if (done) isRainTransitioning = false;
            }
        }

        private void SnowSwitch()
        {
            if (enableSnow && !snow.shown)
            {
                // Snow gets no sound fade, so its object is handled directly: made here and
                // destroyed at once on switching off, while the materials thaw gradually through
                // the transition.
                snow.shown = true;
                snow.instance = Spawn(snowPrefab, nameof(snowPrefab));
                isSnowTransitioning = true;
            }
            else if (!enableSnow && snow.shown)
            {
                snow.shown = false;
                if (snow.instance.IsAlive()) Destroy(snow.instance);
                snow.Forget();
                isSnowTransitioning = true;
            }
        }

        private void SnowTransition(float dt)
        {
            float target = enableSnow ? 1f : 0f;
            float general = WeatherValue.Fraction(dt, enableSnow ? snowTransitionTime : disableSnowTransitionTime);
            float amount = WeatherValue.Fraction(dt, enableSnow ? snowAmountTransitionTime : disableSnowAmountTransitionTime);
            foreach (var material in weatherMaterials)
            {
                if (!material.IsAlive()) continue;
                bool done = Step(material, SurfaceWeather.GeneralSnow, target, general);
                CurrentSnowAmount = material.GetFloat(SurfaceWeather.SnowAmount);
                done &= Step(material, SurfaceWeather.SnowAmount, target, amount);
                if (done) isSnowTransitioning = false;
            }
        }

        // Steps one property and tells whether its new value has reached the target.
        private static bool Step(Material material, string property, float target, float fraction)
        {
            // From 0 toward 1 with a fraction of 0.25 the value goes 0.25, 0.4375, 0.578. A frame
            // with dt 0 and a positive transition time gives a fraction of 0, which moves nothing
            // and doesn't count as stalled, so a value short of its target stays in transition.
            float value = WeatherValue.Toward(material.GetFloat(property), target, fraction);
            material.SetFloat(property, value);
            return WeatherValue.Reached(value, target, fraction);
        }

        // A cloud fade runs from the coverage it finds to fully in or fully out, then clears its command.
        private void CloudShadows(float dt)
        {
            // With both commands set the fade-in goes first; the fade-out stays pending and
            // follows once it is done.
            bool fadeIn = enableCloudCoverage;
            if (!fadeIn && !disableCloudCoverage) return;
            float end = fadeIn ? shadowwMaxFadeFactor : 0f;
            // A transition time of 0 marks a new fade, so its start is recorded once and stays
            // fixed. From 0 to 0.5 over 1 s, 0.25 s gives 0.125.
            if (currentCloudCoverageTransition == 0f) cloudFadeStart = currentCloudCoverage;
            if (cloudCoverageTransitionTime > 0f && currentCloudCoverageTransition < cloudCoverageTransitionTime)
            {
                currentCloudCoverageTransition += dt;
                SetCloudCoverage(cloudFadeStart + (end - cloudFadeStart) * MathUtil.Clamp01(currentCloudCoverageTransition / cloudCoverageTransitionTime));
                return;
            }
            // A timed fade has already been clamped to its end on its last step, and its command
            // is cleared on the step after. A fade of no length never entered the branch above, so
            // its end value is set here.
            if (!(cloudCoverageTransitionTime > 0f)) SetCloudCoverage(end);
            if (fadeIn) enableCloudCoverage = false;
            else disableCloudCoverage = false;
            currentCloudCoverageTransition = 0f;
        }

        private void SetCloudCoverage(float c)
        {
            currentCloudCoverage = c;
            if (useDecalProjector && decalProjector.IsAlive()) decalProjector.fadeFactor = c;
            if (proceduralSkyBox.IsAlive()) proceduralSkyBox.SetFloat(SkyShaders.CloudOpacity, c);
        }

        private void SoundEffectSwitch(WeatherEffect effect, bool wanted, GameObject? template, string field)
        {
            if (wanted && !effect.shown) ShowWithSound(effect, template, field);
            else if (!wanted && effect.shown) HideWithSound(effect);
        }

        private void ShowWithSound(WeatherEffect effect, GameObject? template, string field)
        {
            // Set whatever comes of the spawn, so a missing template warns once per switch-on and
            // not every frame.
            effect.shown = true;
            effect.instance = Spawn(template, field);
            effect.audio = effect.instance.IsAlive() ? effect.instance.GetComponent<AudioSource>() : null;
            if (!effect.audio.IsAlive()) return;
            // The volume found on the new object is the loudness to fade up to, so it is read
            // before being silenced.
            float volume = effect.audio.volume;
            effect.audio.volume = 0f;
            effect.fadeIn = StartCoroutine(SoundFades.FadeIn(effect.audio, volume, audioTransitionTime));
        }

        private void HideWithSound(WeatherEffect effect)
        {
            effect.shown = false;
            // Both fades write the same volume, so the fade-in must stop before the fade-out
            // starts from the level reached.
            if (effect.fadeIn is not null) StopCoroutine(effect.fadeIn);
            if (effect.instance.IsAlive())
            {
                if (effect.audio.IsAlive()) StartCoroutine(SoundFades.FadeOutAndDestroy(effect.audio, effect.instance, audioTransitionTime));
                else Destroy(effect.instance);
            }
            // The fade-out holds its own references, so the fields can be cleared now. Switching
            // on again during the fade spawns a second object while the first still dies away.
            effect.Forget();
        }

        // The effect at the player, as its child; none (with a warning) without a player or template.
        private GameObject? Spawn(GameObject? template, string field)
        {
            if (!template.IsAlive() || !playerTransform.IsAlive())
            {
                string missing = !template.IsAlive() ? field : nameof(playerTransform);
                Log.Warning($"TimeManager on '{gameObject.name}': {missing} is not set; the weather effect is not shown.", this);
                return null;
            }
            return Instantiate(template, playerTransform.position, System.Numerics.Quaternion.Identity, playerTransform);
        }
    }
}
