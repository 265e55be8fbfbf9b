/*
 * Builds, once per instance, the weather objects that other code reads from the public fields. The
 * constructor makes one switched-off group and hangs all six objects beneath it, so none of them
 * plays or emits while it stays there. Effect makes a holder with an optional looping sound, and
 * Falling adds a particle box to the rain and snow holders. The splash and the print are plain
 * shapes that carry a Fade component instead.
 */
using System.Numerics;
using Anvil;

namespace Content.City
{
    // The weather effects the time of day places on the player, kept under an inactive group:
    // rain streaks with their hiss, drifting snow, wind and thunder sounds, and the splash
    // and snow print a walker leaves.
    public sealed class WeatherTemplates
    {
        public readonly GameObject rain;
        public readonly GameObject snow;
        public readonly GameObject wind;
        public readonly GameObject thunder;
        public readonly GameObject splash;
        public readonly GameObject print;

        public WeatherTemplates(ShapeKit kit, float area = 70f)
        {
            var group = ShapeKit.Group("Weather Templates");
            // The group is switched off before anything is added, because the sound sources below
            // are set to play on awake and would otherwise start during construction.
            group.SetActive(false);
            rain = Effect(group.transform, "Rain", WeatherSounds.Rain(), 0.7f);
            Falling(rain.transform, p =>
            {
                p.startSpeed = 24f;
                p.startLifetime = 1.1f;
                // Rate times lifetime gives about 2420 live drops (2200 x 1.1), which stays below
                // the cap of 3000; raise the cap together with either of them.
                p.emissionRate = 2200f;
                p.maxParticles = 3000;
                p.startColor = new Color(0.72f, 0.78f, 0.88f, 0.6f);
                p.renderMode = ParticleRenderMode.Stretch;
                p.velocityScale = 0.035f;
            }, area);
            snow = Effect(group.transform, "Snow", null, 0f);
            Falling(snow.transform, p =>
            {
                p.startSpeed = 2.6f;
                // Slow flakes need the long life: 2.6 x 9 is a fall of 23.4 units, about the
                // height of the box, with some 4050 flakes alive at once.
                p.startLifetime = 9f;
                p.emissionRate = 450f;
                p.maxParticles = 4500;
                p.startSize = 0.14f;
                p.startColor = new Color(1f, 1f, 1f, 0.95f);
            }, area);
            wind = Effect(group.transform, "Wind", WeatherSounds.Wind(), 0.5f);
            // The clip opens with three silent seconds and lasts eight, so looping it spaces the
            // claps eight seconds apart.
            thunder = Effect(group.transform, "Thunder", WeatherSounds.Thunder(), 0.8f);
            splash = kit.Shape(PrimitiveType.Cylinder, "Splash", group.transform, Vector3.Zero, new Vector3(0.5f, 0.01f, 0.5f), new Color(0.75f, 0.82f, 0.95f), unlit: true);
            splash.AddComponent<Fade>();
            print = kit.Box("Snow Print", group.transform, Vector3.Zero, new Vector3(0.14f, 0.01f, 0.3f), new Color(0.62f, 0.66f, 0.74f));
            print.AddComponent<Fade>().seconds = 6f;
        }

        /// <summary>
        /// A null sound returns the bare holder without an audio source, and the volume is then
        /// ignored, as for snow.
        /// </summary>
        private static GameObject Effect(Transform group, string name, AudioClip? sound, float volume)
        {
            var go = ShapeKit.Group(name, group);
            if (sound is null) return go;
            var source = go.AddComponent<AudioSource>();
            source.clip = sound;
            source.loop = true;
            source.volume = volume;
            source.playOnAwake = true;
            return go;
        }

        // Particles born anywhere in a wide box of air over the player, so the air is full at
        // once, falling straight down.
        private static void Falling(Transform parent, Action<ParticleSystem> look, float area)
        {
            const float height = 24f;
            var drops = ShapeKit.Group("Drops", parent, new Vector3(0f, height / 2f, 0f));
            // The quarter turn about X points the emitter's forward axis at the ground, so the
            // box's Z size below is its vertical extent.
            drops.transform.localRotation = Rotations.Euler(90f, 0f, 0f);
            drops.AddComponent<ParticleSystem>(p =>
            {
                p.shape = ParticleShape.Box;
                p.boxSize = new Vector3(area, area, height);
                // The look runs last, so it can override the shape and size set above.
                look(p);
            });
        }
    }
}
