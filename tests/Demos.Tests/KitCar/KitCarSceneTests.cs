/*
 * Boots the complete car demo scene and checks it from the outside, through the components it
 * finds there. One test lets the scene's own drive run and then interrupts it with a key. The
 * other plays one long scripted drive whose stages depend on each other: the trailer must be
 * coupled again before the crash, and the surfaces, drifts and pick-ups are gathered along the way
 * and asserted at the end. Both capture the log and fail on any error message.
 */
using System.Numerics;
using Anvil;
using Demos.KitCar;
using Tamberlyn;

namespace Demos.Tests.KitCar
{
    public class KitCarSceneTests : DemoFixture
    {
        private const float Step = 0.02f;

        [Fact]
        public void The_intro_drive_dents_the_car_and_lays_marks_until_the_first_key()
        {
            using var log = Log.Capture();
            var input = ScriptedInputSource.Install();
            EngineLoop.Boot(KitCarScene.Name);
            var car = EngineObject.FindFirstObjectByType<TBVehicleController>()!;
            var body = car.GetComponent<TBMeshDeformer>()!;
            var undamaged = body.OriginalMeshes[0];
            // Four seconds without a key: lamps, dents and marks must all come from the scene's
            // own drive.
            Frames(200, Step);
            Assert.True(car.GetComponent<TBLightSystem>()!.ToggleHeadLamp);
            Assert.NotEqual(undamaged, body.meshes[0]!.mesh!.vertices);
            Assert.NotEmpty(GameObject.FindGameObjectsWithTag(TBEffect.HolderTag).SelectMany(h => h.transform.Children));
            var intro = EngineObject.FindFirstObjectByType<KitCarIntro>()!;
            Assert.False(intro.over);
            input.Press(KeyCode.S);
            Frames(2, Step);
            Assert.True(intro.over);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void Scripted_keys_drive_over_three_surfaces_drift_collect_crash_uncouple_recouple_and_the_marks_expire()
        {
            using var log = Log.Capture();
            var input = ScriptedInputSource.Install();
            EngineLoop.Boot(KitCarScene.Name);
            var car = EngineObject.FindFirstObjectByType<TBVehicleController>()!;
            var gear = car.GetComponent<TBGearShift>()!;
            var hinge = EngineObject.FindObjectsByType<HingeJoint>().Single();
            var wheels = car.GetComponentsInChildren<TBSurfaceSystem>();
            var deformer = car.GetComponent<TBMeshDeformer>()!;
            var surfaces = new HashSet<int>();
            bool drifted = false;
            // Advances step by step, since a surface touched or a drift begun between two longer
            // jumps would be missed; both results only accumulate.
            void Run(int steps)
            {
                for (int i = 0; i < steps; i++)
                {
                    Frames(1, Step);
                    // A wheel in the air touches nothing, so its surface index is not counted.
                    foreach (var w in wheels) if (w.wheelcollider!.isGrounded) surfaces.Add(w.cursurfindex);
                    drifted |= car.m_isDrifting;
                }
            }

            // Uncouple at the start, pull away a little and back into the trailer again.
            input.Press(KeyCode.M);
            Run(5);
            input.Release(KeyCode.M);
            Assert.False(hinge.enabled);
            Assert.Null(hinge.connectedBody);
            input.Press(KeyCode.W);
            Run(35);
            input.Release(KeyCode.W).Press(KeyCode.S);
            // M is no longer held here: backing into the trailer is what couples it. The limit of
            // 300 steps is 6 s.
            for (int i = 0; i < 300 && !hinge.enabled; i++) Run(1);
            input.Release(KeyCode.S);
            Assert.True(hinge.enabled, "the trailer was not coupled again");
            Assert.Same(car.GetComponent<Rigidbody>(), hinge.connectedBody);
            Run(50);

            // Into the crates.
            var before = deformer.meshes[0]!.mesh!.vertices;
            input.Press(KeyCode.W);
            var mesh = deformer.meshes[0]!.mesh!;
            int version = mesh.version;
            // Leaves at the first step that changes the body mesh, or after 10 s, in which case
            // the comparison below fails.
            for (int i = 0; i < 500 && mesh.version == version; i++) Run(1);
            input.Release(KeyCode.W);
            Assert.NotEqual(before, deformer.meshes[0]!.mesh!.vertices);
            input.Press(KeyCode.S);
            Run(40);
            input.Release(KeyCode.S);

            // Circles over the asphalt and the sand with drift taps, with room in the nitro tank.
            gear.NitroValue = 0f;
            float collected = 0f;
            input.Press(KeyCode.W, KeyCode.D);
            for (int lap = 0; lap < 8; lap++)
            {
                Run(60);
                // Sampled once a lap, before the drift tap. The pick-up placed after the sample of
                // lap 4 can therefore first show in lap 5, so laps must follow it.
                collected = MathF.Max(collected, gear.NitroValue);
                input.Tap(KeyCode.Space);
                if (lap == 4)
                {
                    // A pick-up put right in the car's way.
                    var pickup = EngineObject.FindObjectsByType<TBNitroSetup>().First();
                    // A tenth of a second ahead at the present velocity: at 20 m/s the pick-up
                    // lands 2 m in front of the car.
                    pickup.transform.position = car.transform.position + car.GetComponent<Rigidbody>()!.velocity * 0.1f + Vector3.UnitY * 0.6f;
                }
            }
            // Straight on until the grass.
            input.Release(KeyCode.D);
            // Index 1 is the grass; if a wheel touched it during the laps this loop does not run
            // at all.
            for (int i = 0; i < 500 && !surfaces.Contains(1); i++) Run(1);
            input.ReleaseAll();
            Assert.True(drifted);
            Assert.True(collected > 0f, "no pick-up was collected");
            Assert.Superset(new HashSet<int> { 0, 1, 2 }, surfaces);
            // With the superset check above, a count of three means exactly the indices 0, 1 and
            // 2.
            Assert.Equal(3, surfaces.Count);

            // Standing still, every mark expires with its mesh (the trailer left behind, so nothing pushes the car).
            input.Press(KeyCode.M);
            Run(3);
            input.Release(KeyCode.M).Press(KeyCode.S);
            // The car must be nearly at rest before P is tapped, because a moving car could lay
            // new marks during the wait.
            for (int i = 0; i < 1500 && car.CurrentSpeed > 0.5f; i++) Run(1);
            input.ReleaseAll().Tap(KeyCode.P);
            // These 6 s must outlast the life of the newest mark.
            Run(300);
            var pieces = GameObject.FindGameObjectsWithTag(TBEffect.HolderTag).SelectMany(h => h.transform.Children).ToList();
            Assert.Empty(pieces);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }
    }
}
