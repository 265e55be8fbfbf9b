using System.Numerics;
using Anvil;
using Demos.KitBike;
using Tamberlyn;

namespace Demos.Tests.KitBike
{
    // The KitBike scene headless, driven by scripted keys: ride, shift, boost, slide with marks,
    // crash, reset, switch bikes and cycle views, with no error logged.
    public class KitBikeSceneTests : DemoFixture
    {
        private readonly ScriptedInputSource input;

        public KitBikeSceneTests() => input = ScriptedInputSource.Install();

        private static BikeControl Bike(string name) => GameObject.Find(name)!.GetComponent<BikeControl>()!;

        [Fact]
        public void A_scripted_ride_through_the_scene_logs_no_error()
        {
            using var capture = Log.Capture();
            SceneManager.LoadScene(KitBikeScene.Name);
            Frames(30);
            var bike = Bike("Bike");
            var police = Bike("PoliceBike");
            var camera = EngineObject.FindFirstObjectByType<BikeCamera>()!;
            var rider = EngineObject.FindFirstObjectByType<BikeAnimation>()!;
            var marks = EngineObject.FindFirstObjectByType<Skidmarks>()!;
            Assert.Contains("IK點已賦值: True", capture.Messages);
            Assert.Equal(bike.transform, camera.target);

            // Ride up the west straight: the box shifts up.
            input.Press(KeyCode.W);
            Frames(250);
            Assert.True(bike.currentGear >= 2, $"gear {bike.currentGear} at {bike.speed}");
            Assert.True(bike.speed > 15f, $"speed {bike.speed} at {bike.transform.position}, crash {bike.crash}");
            // Boost, then a slide: steer hard with the brake held.
            input.Press(KeyCode.LeftShift);
            Frames(60);
            input.Release(KeyCode.LeftShift);
            Assert.True(bike.powerShift < 100f, $"no boost at {bike.speed} in gear {bike.currentGear}");
            // Lean in, then lock the back wheel: the tail slides out. A few tries, as the slide's
            // onset varies with the contact solver.
            for (int attempt = 0; attempt < 6 && marks.markMesh!.vertexCount == 0; attempt++)
            {
                input.Press(KeyCode.W);
                Frames(80);
                input.Press(attempt % 2 == 0 ? KeyCode.D : KeyCode.A);
                Frames(60);
                input.Press(KeyCode.Space);
                Frames(60);
                input.Release(KeyCode.D, KeyCode.A, KeyCode.Space);
            }
            input.Release(KeyCode.W);
            Assert.True(marks.numMarks > 0, "no skid marks");
            Assert.True(marks.markMesh!.vertexCount > 0);

            // Views: chase, two viewpoints, back to chase.
            for (int i = 0; i < 3; i++) { input.Tap(KeyCode.C); Frames(2); }
            Assert.Equal(0, camera.Switch);

            // Crash and reset.
            rider.MotoHit();
            Frames(60);
            Assert.True(bike.crash);
            Assert.Null(rider.player!.parent?.GetComponentInParent<BikeControl>());
            rider.ResetMoto();
            input.Tap(KeyCode.G);
            Frames(30);
            Assert.False(bike.crash);
            Assert.NotNull(rider.player.GetComponentInParent<BikeControl>());

            // Switch to the police bike and ride it by its buttons.
            GameObject.Find("BikeSwitch")!.GetComponent<BikeSwitch>()!.CurrentBikeActive(1);
            camera.BikeAccelForward(1f);
            Frames(200);
            camera.BikeAccelForward(0f);
            Assert.True(police.speed > 5f, $"police at {police.speed}");
            Assert.False(bike.activeControl);
            var lamps = EngineObject.FindFirstObjectByType<PoliceLights>()!;
            bool red = false, blue = false;
            for (int i = 0; i < 12; i++)
            {
                Frames(1, 0.05f);
                red |= lamps.RedLights[0]!.enabled;
                blue |= lamps.BlueLights[0]!.enabled;
            }
            Assert.True(red && blue, "the police lamps flash");

            Assert.Empty(capture.MessagesAt(LogLevel.Error));
            foreach (var b in new[] { bike, police })
                Assert.True(float.IsFinite(b.speed) && float.IsFinite(b.motorRPM) && float.IsFinite(b.transform.position.Y));
        }
    }
}
