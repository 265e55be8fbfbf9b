/*
 * Checks the marks a walking figure leaves: a splash when rain is strong, a print when snow lies,
 * nothing otherwise. The constructor wires a walker with two feet, a body for direction, templates
 * and sounds, then runs one frame before a test begins. Each test sets rain and snow directly on
 * the shared manager, takes a left step and looks through the scene for the copies it left.
 */
using System.Numerics;
using Anvil;
using Dawnwheel;

namespace TimeOfDay.Tests
{
    public class FootstepTests : TimeFixture
    {
        private readonly TimeManager manager;
        private readonly FootstepManager steps;

        public FootstepTests()
        {
            // The callback runs after the helper has set enableTimeOfDay to true, so false is the
            // value that stands.
            manager = Manager(m => m.enableTimeOfDay = false);
            steps = new GameObject("Walker").AddComponent<FootstepManager>();
            steps.timeManager = manager;
            steps.FootLeft = new GameObject("Left Foot").transform;
            steps.FootLeft.position = new Vector3(1f, 0f, 2f);
            steps.FootRight = new GameObject("Right Foot").transform;
            steps.RotationSource = new GameObject("Body").transform;
            steps.RotationSource.rotation = Rotations.Euler(0f, -90f, 0f);
            steps.WaterSplashPrefab = Template("Splash");
            steps.SnowPrefab = Template("Print");
            steps.WaterSplashSound = AudioClip.Create("splash", 100, 1, 44100, new float[100]);
            steps.SnowFootstepSound = AudioClip.Create("crunch", 100, 1, 44100, new float[100]);
            Frames(1);
        }

        /// <summary>
        /// Takes one left step and names the marks now visible. The templates share these name
        /// prefixes but sit under an inactive group, so the activeInHierarchy test drops them and
        /// leaves the spawned copies.
        /// </summary>
        private string[] Left()
        {
            steps.LeftFootStep();
            Frames(1);
            return EngineObject.FindObjectsByType<Transform>().Select(t => t.gameObject)
                .Where(g => g.name.StartsWith("Splash") || g.name.StartsWith("Print"))
                .Where(g => g.activeInHierarchy).Select(g => g.name).ToArray();
        }

        /// <summary>
        /// A negative amount means that weather is switched off, with its amount held at 0. Rain
        /// counts from 0.6 inclusive, so 0.59 leaves nothing. With rain 0.7 and snow 0.9 only the
        /// splash appears, so rain goes first; snow at 0.6 is enough for a print and 0.5 is not.
        /// </summary>
        [Theory]
        [InlineData(0.59f, -1f, null)]
        [InlineData(0.6f, -1f, "Splash")]
        [InlineData(0.7f, 0.9f, "Splash")]
        [InlineData(0.3f, 0.8f, "Print")]
        [InlineData(-1f, 0.6f, "Print")]
        [InlineData(-1f, 0.5f, null)]
        public void A_step_leaves_a_splash_in_rain_and_a_print_in_snow(float rain, float snow, string? left)
        {
            manager.enableRain = rain >= 0f;
            manager.CurrentRainAmount = Math.Max(0f, rain);
            manager.enableSnow = snow >= 0f;
            manager.CurrentSnowAmount = Math.Max(0f, snow);
            var shown = Left();
            Assert.Equal(left is null ? Array.Empty<string>() : new[] { left + "(Clone)" }, shown);
        }

        [Fact]
        public void A_print_lies_at_the_foot_turned_with_the_body()
        {
            manager.enableSnow = true;
            manager.CurrentSnowAmount = 1f;
            steps.LeftFootStep();
            var print = EngineObject.FindObjectsByType<Transform>().Single(t => t.name == "Print(Clone)");
            Near(1f, print.position.X);
            Near(2f, print.position.Z);
            // The body was turned by -90 degrees, which reads back as 360 - 90 = 270.
            Near(270f, print.eulerAngles.Y, 0.01f);
        }

        [Fact]
        public void A_step_without_a_manager_foot_or_template_does_nothing()
        {
            // Full rain would bring a splash at each step, so an empty result comes from the
            // missing reference.
            manager.enableRain = true;
            manager.CurrentRainAmount = 1f;
            steps.FootLeft = null;
            Assert.Empty(Left());
            steps.FootLeft = steps.FootRight;
            steps.WaterSplashPrefab = null;
            Assert.Empty(Left());
            steps.timeManager = null;
            Assert.Empty(Left());
        }

        [Fact]
        public void The_walker_gets_its_own_audio_source()
        {
            Assert.NotNull(steps.audioSource);
            Assert.Same(steps.gameObject, steps.audioSource!.gameObject);
        }
    }
}
