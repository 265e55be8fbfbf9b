/*
 * Gives the time-of-day tests a small scene, a way to build a manager in it and helpers to step
 * time and compare results. The constructor resets the engine and builds the shared parts; a test
 * then calls Manager, which wires those parts in, and Frames, which moves the simulation on.
 * Results are read back from the same material and sky objects that the manager was given.
 */
using System.Numerics;
using Anvil;
using Dawnwheel;

namespace TimeOfDay.Tests
{
    // A tiny scene around a time-of-day manager: a sun, a procedural sky, two weather materials,
    // a player and effect templates with sounds kept under an inactive group.
    public abstract class TimeFixture : IDisposable
    {
        /// <summary>
        /// Sixty frames of this length make one second, which the expected values in the tests
        /// count on.
        /// </summary>
        public const float Dt = 1f / 60f;
        protected readonly Material sky;
        protected readonly Material[] materials;
        protected readonly Light sun;
        protected readonly Transform player;
        protected readonly GameObject templates;

        protected TimeFixture()
        {
            // The engine's scene is global, so it is cleared before building and again in Dispose;
            // otherwise searches by type could find another test's objects.
            EngineLoop.Reset();
            sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sky = SkyShaders.NewProcedural();
            materials = new[] { new Material { name = "Asphalt" }, new Material { name = "Roof" } };
            foreach (var m in materials) SurfaceWeather.Prepare(m);
            player = new GameObject("Player").transform;
            templates = new GameObject("Templates");
            templates.SetActive(false);
        }

        public virtual void Dispose() => EngineLoop.Reset();

        /// <summary>
        /// A negative volume makes a template without an AudioSource, that is, a silent effect; 0
        /// still adds one.
        /// </summary>
        protected GameObject Template(string name, float volume = -1f)
        {
            var go = new GameObject(name);
            go.transform.SetParent(templates.transform, false);
            if (volume >= 0f)
            {
                var source = go.AddComponent<AudioSource>();
                source.volume = volume;
                source.playOnAwake = false;
            }
            return go;
        }

        // A manager with the scene's parts wired; `setup` changes fields before it starts.
        protected TimeManager Manager(Action<TimeManager>? setup = null, bool decal = true)
        {
            var go = new GameObject("Time of Day");
            if (decal) go.AddComponent<DecalProjector>();
            // The object must be inactive before the manager is added, so that the manager wakes
            // only once its fields are filled.
            go.SetActive(false);
            var manager = go.AddComponent<TimeManager>();
            manager.enableTimeOfDay = true;
            manager.directionalLight = sun;
            manager.proceduralSkyBox = sky;
            manager.weatherMaterials = materials;
            manager.playerTransform = player;
            // Runs after the defaults, so a test can replace any of them, even with null.
            setup?.Invoke(manager);
            go.SetActive(true);
            return manager;
        }

        protected static void Frames(int count, float dt = Dt) => EngineLoop.RunFrames(count, dt);

        protected float Get(string property, int material = 0) => materials[material].GetFloat(property);

        /// <summary>
        /// The limit itself passes, and a NaN fails because its comparison is false.
        /// </summary>
        protected static void Near(float expected, float actual, float tolerance = 1e-4f) =>
            Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

        /// <summary>
        /// Compares red, green and blue only; alpha is not checked.
        /// </summary>
        protected static void Near(Color expected, Color actual, float tolerance = 2e-3f)
        {
            Near(expected.r, actual.r, tolerance);
            Near(expected.g, actual.g, tolerance);
            Near(expected.b, actual.b, tolerance);
        }

        /// <summary>
        /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        /// hence the clamp. Neither vector may be zero, as it cannot be normalized.
        /// </summary>
        protected static float Degrees(Vector3 a, Vector3 b) =>
            MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathUtil.Rad2Deg;
    }
}
