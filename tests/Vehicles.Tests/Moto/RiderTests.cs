/*
 * Checks the rider's pose against the state of the controls and the motorcycle: the throttle
 * wrist, the seat pivot, and the IK goals for hands and feet. The wrist and seat tests run frames
 * and read the values those frames leave. The hand and foot tests use Seat, which adds footrests
 * and a TBGrabVehicle to the bike and puts an Animator and a TBIkRider on a separate rider. They
 * set lean, seat or blend values, call a TBIkRider method directly, and read the weights and
 * positions it left on the Animator.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Moto
{
    // The rider's wrist, seat lift and feet.
    public class RiderTests : MotoFixture
    {
        [Fact]
        public void Held_throttle_twists_the_wrist_up_to_a_one_frame_overshoot_and_release_drops_it()
        {
            var wrist = new GameObject("Wrist").AddComponent<Rw_ThrottleWrist>();
            input.Press(KeyCode.W);
            var held = new List<float>();
            for (int i = 0; i < 13; i++) { Frames(); held.Add(wrist.cmul); }
            // The axis ramps in over the first frames; from then on the twist climbs 0.1 a frame.
            int first = held.FindIndex(v => v > 0f);
            // The comparison adapts to the ramp: if the axis needs more than two of the thirteen
            // frames, fewer than eleven values are left and only that many are compared. Rounding
            // hides the float drift of adding 0.1 again and again.
            var climb = held.Skip(first).Take(11).Select(v => MathF.Round(v, 3)).ToArray();
            Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f, 1.1f }.Take(climb.Length), climb);
            // One more frame under held throttle must change nothing, so 1.1 is where the climb
            // ends. The wrist angle follows as 1.1 × -25 = -27.5 degrees, read through wrapangle
            // to get it signed.
            Frames();
            Assert.Equal(1.1f, wrist.cmul, 3);
            Assert.Equal(-27.5f, RW_MotorCycleController.wrapangle(wrist.transform.localEulerAngles.X), 2);
            input.Release(KeyCode.W);
            var released = new List<float>();
            for (int i = 0; i < 40; i++) { Frames(); released.Add(MathF.Round(wrist.cmul, 3)); }
            // The axis eases out before it reads 0; then the twist drops by 0.6 a frame to its floor.
            int drop = released.FindIndex(v => v < 1.1f);
            // From 0.4 a step of 0.6 gives -0.2. The next would give -0.8 but is held at -0.6, and
            // the fourth value repeats it to show that the floor holds.
            Assert.Equal(new[] { 0.4f, -0.2f, -0.6f, -0.6f }, released.Skip(drop).Take(4));
        }

        [Fact]
        public void In_the_air_the_seat_lifts_a_tenth_a_frame_up_to_its_highest()
        {
            // No wheel is marked as grounded and there is no body to change that, so the pivot
            // finds the rear wheel in the air from the first frame.
            var bike = BuildBike(Vector3.Zero, body: false);
            var pivot = new GameObject("Pivot").AddComponent<Rw_BodyIkRotation>(b =>
            {
                b.motorCycleController = bike.controller;
                b.WheelCollider = bike.rear;
            });
            var heights = new List<float>();
            for (int i = 0; i < 7; i++) { Frames(); heights.Add(MathF.Round(pivot.transform.localPosition.Y, 3)); }
            Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.5f, 0.5f }, heights);
            // Only the rear wheel, the one the pivot was given, is set down. The whole lift of 0.5
            // must vanish within a single frame instead of sinking by a tenth at a time.
            bike.rear.m_isgrounded = true;
            Frames();
            Assert.Equal(0f, pivot.transform.localPosition.Y, 4);
        }

        [Fact]
        public void Above_twenty_the_body_pitches_forward_under_throttle_a_tenth_a_frame()
        {
            var bike = BuildBike(Vector3.Zero, body: false, b => b.controller.GetControllerType = ControllerType.AI);
            var pivot = new GameObject("Pivot").AddComponent<Rw_BodyIkRotation>(b => { b.motorCycleController = bike.controller; b.FowardmaxAngle = 0.25f; });
            // 30 is above the speed of 20 from which the pitch applies, and without a body no
            // physics step replaces it.
            bike.controller.CurrentSpeed = 30f;
            bike.controller.Accel = 1f;
            // Two frames of 0.1 give 0.2. Three more would make 0.5, but FowardmaxAngle holds the
            // pitch at 0.25.
            Frames(2);
            Assert.Equal(0.2f, pivot.transform.localEulerAngles.X, 3);
            Frames(3);
            Assert.Equal(0.25f, pivot.transform.localEulerAngles.X, 3);
            bike.controller.Accel = 0f;
            // Going back from 0.25 takes three steps of a tenth, so five frames also check that
            // the pitch settles at 0 and does not run past it. wrapangle keeps a tiny negative
            // angle from reading as nearly 360.
            Frames(5);
            Assert.Equal(0f, RW_MotorCycleController.wrapangle(pivot.transform.localEulerAngles.X), 3);
        }

        [Fact]
        public void On_a_bicycle_the_pedal_stroke_bobs_within_its_height_and_lifts_the_seat_target()
        {
            // This test needs a body, since the stroke depends on a velocity set below. The bike
            // hangs at Y 20 without gravity, so it does not fall and its wheels touch nothing.
            var bike = BuildBike(new Vector3(0f, 20f, 0f), configure: b =>
            {
                b.body!.useGravity = false;
                b.controller.GetControllerType = ControllerType.AI;
            });
            var pivot = new GameObject("Pivot").AddComponent<Rw_BodyIkRotation>(b =>
            {
                b._biketype = Rw_BodyIkRotation.BikeType.Bicycle;
                b.motorCycleController = bike.controller;
                b.WheelCollider = bike.rear;
            });
            Frames();
            bike.controller.Accel = 1f;
            bike.body!.velocity = new Vector3(0f, 0f, 5f);
            float low = float.MaxValue, high = float.MinValue;
            bool wentDown = false;
            // The extremes are collected over many frames because the counter swings up and down.
            // wentDown remembers that the downward phase was seen, which a single look after the
            // loop could miss.
            for (int i = 0; i < 100; i++)
            {
                Frames();
                low = MathF.Min(low, pivot.Ycounter);
                high = MathF.Max(high, pivot.Ycounter);
                wentDown |= pivot.down;
            }
            // The counter moves by speed times damper in one frame and turns only after reaching
            // an end, so it may pass either end by up to one step.
            float step = 5f * pivot.PedalYposDamper;
            Assert.True(wentDown && pivot.UpPed);
            // The inner bounds matter as well: low must come down to ypos and high must reach ypos
            // + PedalYposMultipler, both within 1e-4, so a stroke that turned too early would
            // fail.
            Assert.InRange(low, pivot.ypos - step, pivot.ypos + 1e-4f);
            Assert.InRange(high, pivot.ypos + pivot.PedalYposMultipler - 1e-4f, pivot.ypos + pivot.PedalYposMultipler + step);
            Assert.Equal(pivot.ypos + pivot.YposMultipler, pivot.StartPoint.Y, 4);
            bike.controller.Accel = 0f;
            // Letting go of the throttle ends the stroke at once: one frame puts the counter back
            // to ypos, wherever it was in its swing.
            Frames();
            Assert.False(pivot.UpPed);
            Assert.Equal(pivot.ypos, pivot.Ycounter);
        }

        private sealed class Seated
        {
            public required TBIkRider ik;
            public required Animator animator;
            public required Transform left, right;
        }

        // A rider seated on a body-less motorcycle standing over a flat ground.
        private Seated Seat(Bike bike)
        {
            Ground();
            // The rests are children of the bike's root, so the foot targets move and turn with
            // it.
            Transform Rest(string name, float x)
            {
                var t = new GameObject(name).transform;
                t.SetParent(bike.root.transform, false);
                t.localPosition = new Vector3(x, 0.36f, -0.1f);
                return t;
            }
            var left = Rest("LeftRest", -0.2f);
            var right = Rest("RightRest", 0.2f);
            // The rider depends on the bike through two links: MotorRigid gives lean and slide,
            // and _Exit_Vehicle gives OnSit, the hand grips and the reverse blend. The tests steer
            // the pose through both.
            var grab = bike.root.AddComponent<TBGrabVehicle>(g =>
            {
                g.OnSit = true;
                g.LeftFootIkTarget = left;
                g.RightFootIkTarget = right;
                g.motorCycleController = bike.controller;
            });
            var rider = new GameObject("Rider");
            var animator = rider.AddComponent<Animator>();
            var ik = rider.AddComponent<TBIkRider>(r =>
            {
                r.IKWeight = 1f;
                r.LeftFootIKTarget = left;
                r.RightFootIKTarget = right;
                // The expected foot positions come from these numbers: sideways the rest's 0.2
                // plus 0.25 makes 0.45, and 0.05 is the height above the ground.
                r.LegOffset = new Vector3(0.25f, 0.05f, 0f);
                r.MotorRigid = bike.controller;
                r._Exit_Vehicle = grab;
            });
            return new Seated { ik = ik, animator = animator, left = left, right = right };
        }

        /// <summary>
        /// A negative lean brings the right foot down and a positive one the left, while the other
        /// foot stays on its rest. Running both signs catches swapped sides.
        /// </summary>
        [Theory]
        [InlineData(-3f, AvatarIKGoal.RightFoot, AvatarIKGoal.LeftFoot)]
        [InlineData(3f, AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot)]
        public void Standing_still_the_foot_on_the_low_side_goes_to_the_ground(float lean, AvatarIKGoal down, AvatarIKGoal onRest)
        {
            var bike = BuildBike(Vector3.Zero, body: false);
            var rider = Seat(bike);
            Frames(2);
            // Lean and slide are set after the frames and the method is called straight away, so
            // no controller update comes between them and the foot placement.
            bike.controller.eulerz = lean;
            // While sliding the foot goes straight to its ground point instead of easing there.
            bike.controller.IsDrifting = true;
            rider.ik.SetRiderFootBaseOnMotorCycle();
            var ground = rider.animator.GetIKPosition(down);
            Assert.Equal(1f, rider.animator.GetIKPositionWeight(down));
            Assert.Equal(0.05f, ground.Y, 3);
            float side = down == AvatarIKGoal.RightFoot ? 1f : -1f;
            Assert.Equal(side * 0.45f, ground.X, 3);
            var rest = onRest == AvatarIKGoal.RightFoot ? rider.right : rider.left;
            Assert.Equal(rest.position, rider.animator.GetIKPosition(onRest));
        }

        /// <summary>
        /// IKWeight reaches the hands unchanged at 0.6, except for the rotation of the right hand,
        /// which is 1 while seated. Unseated, the weights read here are 0.
        /// </summary>
        [Theory]
        [InlineData(true, 0.6f)]
        [InlineData(false, 0f)]
        public void Seated_hands_take_the_grips_with_the_right_hand_turned_fully(bool seated, float weight)
        {
            var bike = BuildBike(Vector3.Zero, body: false);
            var rider = Seat(bike);
            var grab = rider.ik._Exit_Vehicle!;
            grab.OnSit = seated;
            grab.LeftIkTarget = new GameObject("LeftGrip").transform;
            grab.RightIkTarget = new GameObject("RightGrip").transform;
            // The grip is moved off the origin and turned, so that a goal left at its default
            // could not pass for a copied one.
            grab.RightIkTarget.SetPositionAndRotation(new Vector3(0.3f, 1f, 0.5f), Rotations.Euler(0f, 0f, -90f));
            rider.ik.IKWeight = 0.6f;
            Frames();
            rider.ik.SetRiderGrip();
            Assert.Equal(weight, rider.animator.GetIKPositionWeight(AvatarIKGoal.RightHand), 4);
            Assert.Equal(weight, rider.animator.GetIKRotationWeight(AvatarIKGoal.LeftHand), 4);
            Assert.Equal(seated ? 1f : 0f, rider.animator.GetIKRotationWeight(AvatarIKGoal.RightHand));
            if (seated)
            {
                // The test does not assign RightIKTarget on the rider, so finding the grip there
                // shows that SetRiderGrip takes it over from the grab component.
                Assert.Equal(grab.RightIkTarget.position, rider.animator.GetIKPosition(AvatarIKGoal.RightHand));
                Assert.Same(grab.RightIkTarget, rider.ik.RightIKTarget);
            }
        }

        /// <summary>
        /// The limit itself is excluded: a lean of 3 places a foot, but 0.1 belongs to neither
        /// side, so both goals keep the weight of 0.
        /// </summary>
        [Fact]
        public void At_a_lean_of_exactly_a_tenth_no_foot_is_placed()
        {
            var bike = BuildBike(Vector3.Zero, body: false);
            var rider = Seat(bike);
            Frames();
            bike.controller.eulerz = 0.1f;
            rider.ik.SetRiderFootBaseOnMotorCycle();
            Assert.Equal(0f, rider.animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot));
            Assert.Equal(0f, rider.animator.GetIKPositionWeight(AvatarIKGoal.RightFoot));
        }

        [Fact]
        public void Rolling_backward_both_feet_push_off_behind_at_the_reverse_blend()
        {
            var bike = BuildBike(Vector3.Zero, body: false);
            var rider = Seat(bike);
            Frames(2);
            // The reverse blend is written to the grab component, not to the rider. At -1 the left
            // foot's weight comes out as 0.5. In the expected height, 0.05 equals the LegOffset.Y
            // set in Seat.
            rider.ik._Exit_Vehicle!.BikeBackardZ = -1f;
            rider.ik.UpdateLegIkBasedOnReverse();
            Assert.Equal(0.5f, rider.animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot));
            Assert.Equal(0.05f + 0.091f, rider.animator.GetIKPosition(AvatarIKGoal.RightFoot).Y, 3);
        }

        [Fact]
        public void The_footrest_pose_bends_the_knees_toward_their_hints()
        {
            var bike = BuildBike(Vector3.Zero, body: false);
            var rider = Seat(bike);
            rider.ik.LeftHint = new GameObject("LeftHint").transform;
            rider.ik.RightHint = new GameObject("RightHint").transform;
            rider.ik.RightHint.position = new Vector3(0.4f, 0.7f, 0.5f);
            Frames();
            rider.ik.KeepLegAtSitpos();
            Assert.Equal(1f, rider.animator.GetIKHintPositionWeight(AvatarIKHint.RightKnee));
            Assert.Equal(new Vector3(0.4f, 0.7f, 0.5f), rider.animator.GetIKHintPosition(AvatarIKHint.RightKnee));
            Assert.Equal(rider.right.position, rider.animator.GetIKPosition(AvatarIKGoal.RightFoot));
            // With animatedstunts on, the knee hint must be left alone. Moving the hint to the
            // origin first makes that visible: another write would store the new position, so the
            // surviving old one shows that there was none.
            rider.ik.animatedstunts = true;
            rider.ik.RightHint.position = Vector3.Zero;
            rider.ik.KeepLegAtSitpos();
            Assert.Equal(new Vector3(0.4f, 0.7f, 0.5f), rider.animator.GetIKHintPosition(AvatarIKHint.RightKnee));
        }
    }
}
