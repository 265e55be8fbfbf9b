/*
 * Checks the scene objects around the pedestrians: traffic lights, danger and damage areas,
 * teleporters, the deactivation timer and the tap-to-hurt component. Most tests build an object,
 * step the engine by a known number of frames of known length, and compare the state with the
 * elapsed time. Light and Phases serve the traffic light tests, while the area tests go through
 * the CharacterHandler rings or the Functions helpers. Settings have to be in place before a
 * component wakes, which is why they are passed as callbacks.
 */
using System.Numerics;
using Anvil;
using Halvery.Wayfolk;

namespace Pedestrians.Tests
{
    public class AreaTests : CrowdFixture
    {
        /// <summary>
        /// Keeps the object inactive until configure has run, so the light wakes with the test's
        /// timings and flags instead of the defaults.
        /// </summary>
        private static TrafficLight Light(Action<TrafficLight>? configure = null)
        {
            var go = new GameObject("TrafficLight_1");
            go.SetActive(false);
            go.AddComponent<MeshRenderer>();
            var light = go.AddComponent<TrafficLight>();
            configure?.Invoke(light);
            go.SetActive(true);
            return light;
        }

        // The light's shown state after each quarter second (longer frames are cut to a third
        // of a second by the engine), for 22 seconds.
        private static string[] Phases(TrafficLight light)
        {
            var names = new List<string>();
            for (int i = 0; i < 88; i++)
            {
                // The state is read before the frame is run, so entry 0 is the state right after
                // waking.
                names.Add(light.CurrentStateName);
                Frames(1, 0.25f);
            }
            return names.ToArray();
        }

        [Fact]
        public void A_light_shows_green_ten_seconds_red_eight_orange_two_then_green()
        {
            var names = Phases(Light());
            // names[k] is the state after k quarter-second frames (t = k / 4 seconds); a phase
            // change shows in the frame after its time ran out.
            Assert.All(names[0..41], n => Assert.Equal("Green", n));
            // The range end is exclusive: entries 41 to 71 are red, t = 10.25 to 17.75, and orange
            // covers entries 72 to 80, t = 18 to 20.
            Assert.All(names[41..72], n => Assert.Equal("Red", n));
            Assert.All(names[72..81], n => Assert.Equal("Orange", n));
            Assert.Equal("Green", names[81]);
        }

        [Fact]
        public void An_inversed_light_starts_red_and_a_short_red_is_all_orange()
        {
            var inversed = Light(l => l.inversed = true);
            Assert.True(inversed.Red);
            Assert.Equal("Red", inversed.CurrentStateName);
            // Orange is the closing part of the red time, not a phase after it. With 1 second of
            // red and 2 of orange the whole red time falls inside orange, so the light starts
            // there and reports Red and Orange together.
            var shortRed = Light(l => { l.inversed = true; l.timeInRed = 1f; l.timeInOrange = 2f; });
            Assert.Equal("Orange", shortRed.CurrentStateName);
            Assert.True(shortRed.Red && shortRed.Orange);
        }

        [Fact]
        public void Without_all_three_materials_the_light_tints_its_own_renderer()
        {
            var light = Light(l => l.inversed = true);
            Frames();
            Assert.Equal(TrafficLight.RED_TINT, light.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
        }

        [Fact]
        public void A_material_slot_outside_a_renderer_leaves_it_unchanged()
        {
            var lamp = new GameObject("lamp").AddComponent<MeshRenderer>();
            var a = new Material { name = "a" };
            var b = new Material { name = "b" };
            lamp.sharedMaterials = new Material?[] { a, b };
            var red = new Material { name = "red" };
            var light = Light(l =>
            {
                l.SetMaterials(red, new Material(), new Material());
                l.listOfRenderersToApplyMaterialChange.Add(lamp);
                // The lamp has slots 0 and 1, so index 2 is just past the end and both materials
                // must stay. Index 1, set later on the running light, replaces b within the next
                // frame.
                l.SubMaterialIndex = 2;
                l.inversed = true;
            });
            Frames();
            Assert.Equal(new[] { a, b }, lamp.sharedMaterials);
            light.SubMaterialIndex = 1;
            Frames();
            Assert.Equal(new[] { a, red }, lamp.sharedMaterials);
        }

        [Fact]
        public void The_rings_hold_twenty_two_areas_and_the_twenty_third_throw_reuses_the_first()
        {
            // The fixture's handler has no rings, so the engine is reset and this test brings its
            // own camera and a handler with rings turned on.
            EngineLoop.Reset();
            new GameObject("Main Camera") { tag = Tags.MainCamera }.AddComponent<Camera>();
            var withRings = new GameObject("CharacterHandler").AddComponent<CharacterHandler>(h => { h.useThreads = false; h.createDangerAreasOnCharactersHit = true; });
            Assert.Equal(22, withRings.DangerAreaList.Count);
            Assert.Equal("DangerArea_1", withRings.DangerAreaList[0].gameObject.name);
            Assert.Equal("DamageArea_22", withRings.DamageAreaList[21].gameObject.name);
            Assert.Equal("TerrifiyingAreas", withRings.DangerAreaList[0].transform.parent!.gameObject.name);
            // Throw i lands at x = i, so after 22 throws the first area still holds x = 0. The
            // next throw wraps round to index 0 and moves that same area to x = 99.
            for (int i = 0; i < 22; i++) withRings.ThrowNewDangerArea(null, new Vector3(i, 0, 0));
            var first = withRings.DangerAreaList[0];
            Assert.Equal(Vector3.Zero, first.transform.position);
            Assert.True(first.gameObject.activeSelf);
            withRings.ThrowNewDangerArea(null, new Vector3(99, 0, 0));
            Assert.Equal(new Vector3(99, 0, 0), first.transform.position);
        }

        [Fact]
        public void Without_rings_throws_do_nothing()
        {
            Assert.Empty(handler.DangerAreaList);
            handler.ThrowNewDangerArea(null, Vector3.Zero);
            handler.ThrowNewDamageArea(null, Vector3.Zero, 10);
            Assert.Null(GameObject.Find("DangerArea_1"));
        }

        [Fact]
        public void A_thrown_area_falls_keeps_its_velocity_and_colours_its_own_material()
        {
            var shared = new Material { name = "shared" };
            Resources.Register(Functions.DEFAULT_DAMAGE_AREA_MATERIAL, shared);
            var thrown = Functions.ThrowTemporalDamageArea(3f, 40f, new Vector3(3, 0, 4), 1f, true, new Vector3(0, 10, 0));
            // The speed is the length of the thrown velocity: the square root of 3 * 3 + 4 * 4 is
            // 5.
            Assert.Equal(5f, thrown.collisionSpeed, 4);
            Assert.Equal(40, thrown.collisionDamage);
            Assert.Equal("Temporal_DamageArea", thrown.gameObject.name);
            Assert.Equal("Temporal", thrown.transform.parent!.gameObject.name);
            Assert.Equal("Wayfolk", thrown.transform.parent!.parent!.gameObject.name);
            var renderer = thrown.GetComponent<MeshRenderer>()!;
            Assert.Equal(new Color(1, 0, 0, 0.6f), renderer.sharedMaterial!.color);
            // The area must colour a copy, because tinting the registered material would recolour
            // whatever else uses it.
            Assert.NotSame(shared, renderer.sharedMaterial);
            // Half a second at velocity (3, 0, 4) covers about 1.5 in x and 2 in z, so the bounds
            // leave some slack, and gravity pulls y below its start at 10. The next 150 frames
            // bring the total to 3.5 seconds, by when the area has been destroyed.
            Frames(25, 0.02f);
            var p = thrown.transform.position;
            Assert.True(p.Y < 10f && p.X > 1f && p.Z > 1.5f, $"moved to {p}");
            Frames(150, 0.02f);
            Assert.True(thrown.destroyed);
        }

        [Fact]
        public void An_invisible_still_area_is_fully_transparent_and_kinematic()
        {
            var still = Functions.CreateTemporalDamageArea(1f, 10f, 2f, 6f, false, Vector3.Zero);
            Assert.Equal(new Color(0, 0, 0, 0), still.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
            Assert.True(still.GetComponent<Rigidbody>()!.isKinematic);
            // With no throw to derive it from, the collision speed is the third argument, and the
            // fourth becomes the scale on the three axes.
            Assert.Equal(2f, still.collisionSpeed);
            Assert.Equal(new Vector3(6, 6, 6), still.transform.localScale);
        }

        [Fact]
        public void A_teleporter_moves_a_pedestrian_to_its_exit_and_without_one_leaves_it()
        {
            var exit = new GameObject("Teleporter_2").AddComponent<Teleporter>();
            exit.transform.position = new Vector3(50, 0, 0);
            var entry = new GameObject("Teleporter_1").AddComponent<Teleporter>(t => t.connectedTeleporter = exit);
            var pedestrian = new GameObject("p").AddComponent<MinimalCharacter>();
            Assert.True(entry.TeleportTo(pedestrian));
            Assert.Equal(new Vector3(50, 0, 0), pedestrian.transform.position);
            // The exit has no connected teleporter of its own, so it reports false and the link
            // works one way.
            Assert.False(exit.TeleportTo(pedestrian));
        }

        [Fact]
        public void A_deactivation_timer_switches_off_after_its_base_time()
        {
            var go = new GameObject("flash");
            var timer = go.AddComponent<DeactivationTimer>(t => t.baseTime = 0.5f);
            // Five frames of 0.1 add up to the base time and the object is still on; two more take
            // it clearly past. The sixth frame is left unchecked.
            Frames(5, 0.1f);
            Assert.True(go.activeSelf);
            Frames(2, 0.1f);
            Assert.False(go.activeSelf);
        }

        [Fact]
        public void The_tap_to_hurt_component_needs_a_camera()
        {
            // Capturing has to start before the component is added, because the warning is logged
            // while it wakes, without a frame being run.
            using var capture = Log.Capture();
            var creator = new GameObject("no camera").AddComponent<RayCastDamageAreaCreator>();
            Assert.False(creator.enabled);
            Assert.Contains("Warning: no camera found, disabling component", capture.MessagesAt(LogLevel.Warning));
        }
    }
}
