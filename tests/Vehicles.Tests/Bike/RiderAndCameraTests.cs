/*
 * Tests the rider's seat, ragdoll and limb targets, the camera that follows the bike, and the
 * switch between two bikes. Ride builds the shared Rig in a fixed order, bike and tagged targets
 * first and the rider model last, because the rider looks for its targets as it wakes. Camera
 * likewise places its tagged viewpoints before adding the camera component. Tests then call the
 * rider or camera directly, or tap a key, and run frames before reading the outcome.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Bike
{
    public class RiderAndCameraTests : BikeFixture
    {
        private sealed class Rig
        {
            public required Moto moto;
            public required BikeAnimation rider;
            public required Rigidbody limb;
            public required Collider limbCollider;
            public required Transform seat;
        }

        // A bike with a rider on a seat: one limb body for the ragdoll and the four tagged targets.
        private static Rig Ride(bool tagTargets = true)
        {
            Street();
            var moto = BuildBike(new Vector3(0f, 0.05f, 0f), c => c.controlMode = ControlMode.touch);
            if (tagTargets)
                foreach (var tag in new[] { BikeAnimation.RightHandTag, BikeAnimation.LeftHandTag, BikeAnimation.RightFootTag, BikeAnimation.LeftFootTag })
                {
                    // The offset is chosen from the words in the tag: one with Right and Hand
                    // lands at (0.3, 1.1, 0.2), one with neither at (-0.3, 0.4, 0.2).
                    var t = new GameObject(tag) { tag = tag };
                    t.transform.SetParent(moto.root.transform, false);
                    t.transform.localPosition = new Vector3(tag.Contains("Right") ? 0.3f : -0.3f, tag.Contains("Hand") ? 1.1f : 0.4f, 0.2f);
                }
            var seat = new GameObject("Seat").transform;
            seat.SetParent(moto.root.transform, false);
            var player = new GameObject("Rider").transform;
            player.SetParent(seat, false);
            player.localPosition = new Vector3(0f, 0.4f, 0f);
            var limb = new GameObject("Hips");
            limb.transform.SetParent(player, false);
            var body = limb.AddComponent<Rigidbody>(r => r.mass = 10f);
            var col = limb.AddComponent<BoxCollider>(b => b.size = new Vector3(0.3f, 0.3f, 0.3f));
            var model = new GameObject("Model");
            model.transform.SetParent(player, false);
            // Kept inactive until animator, player and pose are set, since waking runs the target
            // search and needs the fields filled.
            model.SetActive(false);
            var animator = model.AddComponent<Animator>();
            var rider = model.AddComponent<BikeAnimation>(a =>
            {
                a.player = player;
                a.animator = animator;
                // Taken from the player's present offset, so the pose given to the rider equals
                // the one he already sits in.
                a.myPosition = player.localPosition;
                a.myRotation = Quaternion.Identity;
            });
            model.SetActive(true);
            return new Rig { moto = moto, rider = rider, limb = body, limbCollider = col, seat = seat };
        }

        [Theory]
        [InlineData(true, "IK點已賦值: True")]
        [InlineData(false, "IK點已賦值: False")]
        public void Wake_reports_whether_all_four_targets_were_found(bool tagged, string line)
        {
            // Capture has to start before Ride, as the line is logged while the model wakes; no
            // frame is run before the check.
            using var capture = Log.Capture();
            Ride(tagged);
            Assert.Contains(line, capture.Messages);
        }

        [Fact]
        public void The_rider_starts_seated_and_the_ragdoll_switch_works_both_ways()
        {
            var rig = Ride();
            Frames(1);
            Assert.True(rig.limb.isKinematic);
            Assert.False(rig.limbCollider.enabled);
            // The argument reads against the method's name: true frees the limb and turns its
            // collider on, false makes it kinematic again with the collider off.
            rig.rider.DisableRagdoll(true);
            Assert.False(rig.limb.isKinematic);
            Assert.True(rig.limbCollider.enabled);
            rig.rider.DisableRagdoll(false);
            Assert.True(rig.limb.isKinematic);
            Assert.False(rig.limbCollider.enabled);
        }

        [Theory]
        [InlineData(-2f, true, false, false, false)]
        [InlineData(0f, true, true, true, false)]
        [InlineData(31f, true, true, true, true)]
        public void Hands_and_feet_follow_their_targets_by_speed(float speed, bool leftHand, bool rightHand, bool rightFoot, bool leftFoot)
        {
            var rig = Ride();
            Frames(2);
            var animator = rig.rider.animator!;
            var c = rig.moto.control;
            foreach (var goal in new[] { AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand, AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot })
                animator.SetIKPosition(goal, new Vector3(99f, 99f, 99f));
            rig.rider.speed = speed;
            // The rider's speed is signed while the control's is a magnitude, so -2 on the rider
            // pairs with 2 on the bike.
            c.speed = MathF.Abs(speed);
            // Called directly, with no frame in between that could overwrite the speeds or the
            // markers.
            rig.rider.gameObject.SendMessage("OnAnimatorIK", 0);
            bool Pinned(AvatarIKGoal goal) => animator.GetIKPosition(goal) != new Vector3(99f, 99f, 99f);
            Assert.Equal((leftHand, rightHand, rightFoot, leftFoot),
                (Pinned(AvatarIKGoal.LeftHand), Pinned(AvatarIKGoal.RightHand), Pinned(AvatarIKGoal.RightFoot), Pinned(AvatarIKGoal.LeftFoot)));
            // The weight is 1 in every row, even those where the left foot's position is left
            // alone.
            Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot));
        }

        [Fact]
        public void A_crash_throws_the_rider_and_a_reset_seats_him_again_in_the_same_pose()
        {
            var rig = Ride();
            Frames(20);
            var seated = rig.rider.player!.localPosition;
            // The second round proves that a reset restores enough for another crash, and that the
            // seat pose does not drift from one round to the next.
            for (int round = 0; round < 2; round++)
            {
                rig.rider.MotoHit();
                Frames(30);
                // Thrown off, the player has no parent, so the bike's movement no longer carries
                // him; the reset must hang him back under the same seat.
                Assert.Null(rig.rider.player!.parent);
                Assert.False(rig.limb.isKinematic);
                Assert.True(rig.moto.control.crash);
                Assert.All(rig.moto.control.wheels, w => Assert.False(w.collider!.enabled));
                Assert.False(rig.rider.animator!.enabled);

                rig.rider.ResetMoto();
                Frames(2);
                Assert.Equal(rig.seat, rig.rider.player.parent);
                Assert.Equal(seated, rig.rider.player.localPosition);
                Assert.True(rig.limb.isKinematic);
                Assert.False(rig.moto.control.crash);
                Assert.All(rig.moto.control.wheels, w => Assert.True(w.collider!.enabled));
            }
        }

        private static BikeCamera Camera(int viewpoints)
        {
            var cam = new GameObject("Camera");
            cam.AddComponent<Camera>();
            // Viewpoints and reverse view are found by tag, so they must exist before the camera
            // component looks for them.
            var back = new GameObject("Back") { tag = BikeCamera.BackCamTag };
            for (int i = 0; i < viewpoints; i++) _ = new GameObject("View" + i) { tag = BikeCamera.FirstCamTag };
            return cam.AddComponent<BikeCamera>();
        }

        [Fact]
        public void Camera_cycles_chase_and_two_viewpoints_and_first_person_without_any_is_the_chase()
        {
            var rig = Ride();
            var camera = Camera(2);
            Frames(2);
            var seen = new List<int>();
            // Switch is noted before each change, so the list starts with the chase view, 0. Two
            // viewpoints make a cycle of three, and the fourth entry is 0 again.
            for (int i = 0; i < 4; i++) { seen.Add(camera.Switch); camera.CameraSwitch(); Frames(1); }
            Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
            // After four switches the camera stands on viewpoint 1, so the 0 expected below is a
            // real fall back to the chase view.
            camera.cameraSwitchView.Clear();
            camera.SwitchToFirstPerson();
            Frames(1);
            Assert.Equal(0, camera.Switch);
            Assert.True(float.IsFinite(camera.transform.position.Length()));
        }

        [Fact]
        public void Camera_reports_missing_target_and_reverse_view()
        {
            using var capture = Log.Capture();
            // With no bike, targets or viewpoints in the scene, both lookups come back empty and
            // each must log its own line.
            new GameObject("Camera").AddComponent<BikeCamera>();
            Frames(2);
            Assert.Contains("Target object with specified tag not found in the scene.", capture.Messages);
            Assert.Contains("BackCam object with specified tag not found in the scene.", capture.Messages);
        }

        [Fact]
        public void Pressing_G_twice_within_two_seconds_rights_the_bike_once()
        {
            var rig = Ride();
            var camera = Camera(0);
            Frames(5);
            input.Tap(KeyCode.G);
            Frames(1);
            Assert.Equal(2f, camera.restTime, 1);
            Frames(20);
            // About 1.6 s of the pause is left after 20 more frames. A press that restarted it
            // would lift restTime back to nearly 2, above this value.
            float before = camera.restTime;
            input.Tap(KeyCode.G);
            Frames(1);
            Assert.True(camera.restTime < before, "the second press started a new pause");
        }

        [Fact]
        public void Chase_view_stands_short_of_a_building_only()
        {
            var rig = Ride();
            var camera = Camera(0);
            // A mask of -1 has every bit set, so all layers count and only the tag decides what
            // blocks the view.
            camera.lineOfSightMask = new LayerMask { value = -1 };
            var wall = new GameObject("Wall") { tag = BikeCamera.BuildTag };
            wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 0.2f);
            // The wall is 0.2 thick, so its near face is at -2.5 + 0.1 = -2.4, about 2.4 behind
            // the bike and inside the expected range.
            wall.transform.position = new Vector3(0f, 1f, -2.5f);
            Frames(3);
            var p = rig.moto.root.transform.position + new Vector3(0f, 1f, 0f);
            Assert.InRange(camera.AdjustLineOfSight(p, -Vector3.UnitZ), 2f, 2.5f);
            // The collider stays where it is; without the building tag the same wall is ignored
            // and the full distance of 5 comes back.
            wall.tag = Tags.Untagged;
            Assert.Equal(5f, camera.AdjustLineOfSight(p, -Vector3.UnitZ));
        }

        [Fact]
        public void Switching_hands_control_and_camera_to_one_bike()
        {
            var rig = Ride();
            var other = BuildBike(new Vector3(4f, 0.05f, 0f));
            var view = new GameObject("Spot").transform;
            other.control.bikeSetting.cameraSwitchView.Add(view);
            var camera = Camera(0);
            // Indices into Bikes choose the bike, so CurrentBikeActive(1) below means the second
            // one built.
            var switcher = new GameObject("Switch").AddComponent<BikeSwitch>(s => { s.Bikes = new() { rig.moto.root, other.root }; s.MyCamera = camera.gameObject; });
            Frames(2);
            switcher.CurrentBikeActive(1);
            Assert.Equal((false, true), (rig.moto.control.activeControl, other.control.activeControl));
            Assert.Equal(other.root.transform, camera.target);
            // The camera's list must hold just the new bike's viewpoint, with nothing left over
            // from the first bike.
            Assert.Equal(new[] { view }, camera.cameraSwitchView);
        }
    }
}
