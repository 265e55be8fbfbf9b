/*
 * Boots the city and tests the route line, the gear lever with its reverse flag, the hood and
 * crash cameras, and the knock-down of a bystander. Each test starts from Boot, which returns the
 * player's car, and then acts through a widget, scripted input, an event or a velocity set on the
 * car's body. Results are read from the scene's components and the city flags after a counted
 * number of frames, so many checks depend on timing.
 */
using System.Numerics;
using Anvil;
using Content.City;
using Content.Scenes;

namespace Content.Tests
{
    // The driving aids and the people's hit reactions in the real city.
    public class ZolkAidsTests : ContentFixture
    {
        private static VLCarController Boot()
        {
            EngineLoop.Boot(ZolkScene.Name);
            Frames(3);
            return GameObject.FindWithTag(Tags.Player)!.GetComponent<VLCarController>()!;
        }

        /// <summary>
        /// Single makes a missing or doubled route line fail here rather than in a later check.
        /// </summary>
        private static LineRenderer RouteOf(VLCarController car) =>
            car.GetComponentsInChildren<LineRenderer>().Single(l => l.gameObject.name == "Route Line");

        [Fact]
        public void The_route_line_runs_to_the_mission_on_show_and_empties_without_one()
        {
            var car = Boot();
            var line = RouteOf(car);
            var mission = EngineObject.FindObjectsByType<MissionGoal>().Single();
            Assert.True(line.positionCount >= 2, $"{line.positionCount} corners");
            var first = line.GetPosition(0);
            var last = line.GetPosition(line.positionCount - 1);
            // Measures on the ground plane only, since the line floats above the road: points 3 m
            // apart in X and 4 m in Z are 5 m apart at any height.
            static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
            Assert.True(Flat(first, car.transform.position) < 1.5f, $"starts {Flat(first, car.transform.position)} m from the car");
            Assert.True(Flat(last, mission.transform.position) < 1.5f, $"ends {Flat(last, mission.transform.position)} m from the destination");
            // Every corner lies on the road or a sidewalk, just above it.
            for (int i = 0; i < line.positionCount; i++)
                Assert.InRange(line.GetPosition(i).Y, CarAids.RouteHeight - 0.05f, CarAids.RouteHeight + CityGrid.SidewalkHeight + 0.1f);

            mission.gameObject.SetActive(false);
            Frames();
            Assert.Equal(0, line.positionCount);
            // Runs on for a while so that a later recalculation cannot bring back the line to a
            // mission that is off.
            Frames(40);
            Assert.Equal(0, line.positionCount);

            // The next mission gets its own line.
            var next = Named("Mission 2");
            next.SetActive(true);
            Frames();
            Assert.True(line.positionCount >= 2);
            Assert.True(Flat(line.GetPosition(line.positionCount - 1), next.transform.position) < 1.5f);
        }

        /// <summary>
        /// The lever snaps only close to a whole position: 1.96 goes to 2 and 1.04 to 1, while 1.5
        /// and 0.5 stay put. Reverse is already set at 1.5, but not at 1.
        /// </summary>
        [Theory]
        [InlineData(1.96f, 2f, true)]
        [InlineData(1.5f, 1.5f, true)]
        [InlineData(0.5f, 0.5f, false)]
        [InlineData(1.04f, 1f, false)]
        public void The_gear_lever_snaps_and_sets_GBack_on_the_city_flags(float dragged, float snapped, bool reverse)
        {
            Boot();
            var slider = Named("Gear Slider").GetComponent<Slider>()!;
            Assert.Equal(1f, slider.value);
            slider.value = dragged;
            Assert.Equal(snapped, slider.value, 4);
            Assert.Equal(reverse, Flag("GBack"));
        }

        [Fact]
        public void In_reverse_the_accelerator_backs_the_car_up_and_shifting_lets_go()
        {
            // Installed before the boot so that the scene runs on scripted keys from its first
            // frame.
            var input = ScriptedInputSource.Install();
            var car = Boot();
            var slider = Named("Gear Slider").GetComponent<Slider>()!;
            slider.value = 2f;
            input.Press(KeyCode.W);
            Frames();
            // Backing up works through the brake: with the lever at 2, W sets braking and leaves
            // accelerating off.
            Assert.True(car.braking && !car.accelerating);
            Frames(90);
            // The dot product is the speed along the car's nose, so below -0.5 means it rolls
            // backwards at more than 0.5 m/s.
            Assert.True(Vector3.Dot(car.carRigidbody!.velocity, car.transform.forward) < -0.5f, "the car is not backing up");

            // W is still held during the shift. Both pedal flags must drop within the assignment,
            // before any frame runs, and W is then released and pressed anew to drive forward.
            slider.value = 0f;
            Assert.False(Flag("GBack"));
            Assert.False(car.braking || car.accelerating);
            input.Release(KeyCode.W);
            Frames();
            input.Press(KeyCode.W);
            Frames();
            Assert.True(car.accelerating && !car.braking);
        }

        [Fact]
        public void The_lever_turns_the_hood_camera_to_look_back_and_the_button_switches_views()
        {
            var car = Boot();
            var chase = car.GetComponentsInChildren<VLCarCamera>().Single().GetComponent<Camera>()!;
            // Searched with inactive objects included, because the hood camera's object is off
            // until its button is pressed.
            var hood = car.GetComponentsInChildren<Camera>(includeInactive: true).Single(c => c.gameObject.name == "Hood Camera");
            Press("Hood Camera Button");
            Frames();
            Assert.True(hood.gameObject.activeInHierarchy);
            Assert.False(chase.enabled);
            // Both directions are unit vectors, so a dot product above 0.99 means they agree to
            // within about 8 degrees.
            Assert.True(Vector3.Dot(hood.transform.forward, car.transform.forward) > 0.99f);

            using var log = Log.Capture();
            Named("Gear Slider").GetComponent<Slider>()!.value = 2f;
            Frames();
            Assert.Contains("BBBADSDCAM", log.Messages);
            Assert.True(Vector3.Dot(hood.transform.forward, car.transform.forward) < -0.99f);
            // Turning is not enough: the camera must also sit more than 1 m behind the car's
            // origin, or it would look back through the car.
            Assert.True(Vector3.Dot(hood.transform.position - car.transform.position, car.transform.forward) < -1f);

            Press("Hood Camera Button");
            Frames();
            Assert.False(hood.gameObject.activeInHierarchy);
            Assert.True(chase.enabled);
        }

        [Fact]
        public void A_crash_shakes_the_driving_camera_for_half_a_second_and_puts_it_back_exactly()
        {
            var car = Boot();
            var camera = car.GetComponentsInChildren<ShakeCam>().Single();
            var rest = camera.transform.localPosition;
            // Raises the crash event directly, so the shake is tested without a collision.
            car.GetComponent<Crack>()!.OnGameHit.Invoke();
            Frames();
            Assert.True(camera.shaking);
            Assert.NotEqual(rest, camera.transform.localPosition);
            // 28 frames at 1/60 s are 0.47 s and the next four make 0.53 s, so the two checks
            // bracket the half second, apart from the one default frame before them.
            Frames(28, 1f / 60f);
            Assert.True(camera.shaking);
            Frames(4, 1f / 60f);
            Assert.False(camera.shaking);
            // Compared without tolerance, so an offset left over from the shake fails the test.
            Assert.Equal(rest, camera.transform.localPosition);
        }

        [Theory]
        [InlineData(GameTags.NPC, PeopleMotions.BystanderHitState)]
        public void A_car_driving_into_a_person_knocks_them_over(string tag, string hitState)
        {
            var car = Boot();
            var person = EngineObject.FindObjectsByType<Animator>().First(a => a.CompareTag(tag));
            var pose = person.transform.Find(PeopleMotions.PosePath)!;
            // Makes sure the hit state seen later comes from the car and was not there from the
            // start.
            Assert.False(person.GetCurrentAnimatorStateInfo(0).IsName(hitState));
            if (tag == GameTags.Ped)
            {
                // A walker keeps walking its sidewalk; the car comes at its front at 8 m/s.
                var at = person.transform.position + person.transform.forward * 4f;
                at.Y = 0.1f;
                car.transform.SetPositionAndRotation(at, Rotations.LookRotation(-person.transform.forward, Vector3.UnitY));
                car.carRigidbody!.velocity = -person.transform.forward * 8f;
            }
            else
            {
                // The bystander stands in the lane ahead of the car, facing it; the car comes at 8 m/s.
                var forward = car.transform.forward;
                // Placed 5 m ahead and turned to face the car before the car gets its speed, so
                // the two meet head-on.
                person.transform.SetPositionAndRotation(car.transform.position + forward * 5f + new Vector3(0f, 0.9f, 0f),
                    Rotations.LookRotation(-forward, Vector3.UnitY));
                car.carRigidbody!.velocity = forward * 8f;
            }
            // The coasting brake slows the car on the way, so allow it time to arrive.
            for (int i = 0; i < 60 && !person.GetCurrentAnimatorStateInfo(0).IsName(hitState); i++) Frames(1);
            Assert.True(person.GetCurrentAnimatorStateInfo(0).IsName(hitState), $"{person.name} is not in {hitState}");
            Frames(30);
            // A value under 0.2 puts the pose's up axis more than about 78 degrees from the
            // vertical. The absolute value also rules out a body standing on its head.
            Assert.True(MathF.Abs(Vector3.Dot(pose.up, Vector3.UnitY)) < 0.2f, $"{person.name} is still upright");
        }
    }
}
