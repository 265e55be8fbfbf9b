/*
 * Checks how TBGrabVehicle lets a walker mount, leave, crash off and pick up a motorcycle, and how
 * it treats AI riders and unsuitable players. Beside sets up the usual scene and Seated takes it
 * on to a sitting rider; from there tests tap the grab key and step the engine. Phases of varying
 * length are waited for with Until, which gives false if the condition is not met. The flags on
 * grab tell the phase: movetopos, lerptositpoint and OnSit for mounting, Umount for leaving,
 * attemptpick for lifting.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Rider
{
    public class GrabTests : RiderFixture
    {
        // A walker settled on the ground beside a motorcycle whose origin plane is `above` over
        // the walker's feet.
        private (Walker w, Motorcycle m) Beside(float side, float above = 0f, Action<TBGrabVehicle>? configure = null, bool motorcycle = true)
        {
            Ground();
            var w = BuildWalker(new Vector3(side, 0f, 0f));
            Seconds(0.3f);
            var m = BuildMoto(new Vector3(0f, w.root.transform.position.Y + above, 0f), configure, motorcycle);
            Steps(3);
            return (w, m);
        }

        /// <summary>
        /// Needs a walker already within reach, as Beside leaves it. It returns the same walker it
        /// was given.
        /// </summary>
        private Walker Seated(Motorcycle m, Walker w)
        {
            input.Tap(m.grab.GrabKey);
            Assert.True(Until(() => m.grab.OnSit), "the rider sits down");
            return w;
        }

        /// <summary>
        /// An offset of 0.15 either way is refused although the walker is in range, so range and
        /// height are separate conditions. The refusal shows as an empty prompt, and the key then
        /// does not take control from the walker.
        /// </summary>
        [Theory]
        [InlineData(0f, true)]
        [InlineData(0.15f, false)]
        [InlineData(-0.15f, false)]
        public void Pressing_v_offers_the_mount_only_within_the_step_height(float above, bool offered)
        {
            var (w, m) = Beside(-1.5f, above);
            Assert.True(m.grab.InRange);
            Assert.Equal(offered ? "Press V to Grab" : "", w.prompt!.text);
            input.Tap(KeyCode.V);
            Steps(2);
            // Accepts either phase, since the rider may already have reached the stand point after
            // two steps.
            Assert.Equal(offered, m.grab.movetopos || m.grab.lerptositpoint);
            Assert.Equal(offered, w.walker.ReturnControls);
        }

        /// <summary>
        /// Negative x uses the plain mount animation, positive x the mirrored one with IsInverse
        /// set. The rider is a child of the motorcycle from the stand point on, before it sits.
        /// </summary>
        [Theory]
        [InlineData(-1.5f, "EnterBike", false)]
        [InlineData(1.5f, "EnterBikeMirroe", true)]
        public void The_rider_walks_to_the_side_it_stands_on_and_mounts_from_there(float side, string state, bool inverse)
        {
            var (w, m) = Beside(side);
            input.Tap(KeyCode.V);
            Assert.True(Until(() => m.grab.lerptositpoint), "the rider reaches the stand point");
            Assert.True(w.animator.GetCurrentAnimatorStateInfo(0).IsName(state));
            Assert.Equal(inverse, w.animator.GetBool("IsInverse"));
            Assert.Same(m.root.transform, w.root.transform.parent);
            Assert.True(Until(() => m.grab.OnSit));
            // Sitting down hands over control: the motorcycle's input goes on and the walker's
            // goes off.
            Assert.Equal("OwnedByPlayer", m.grab.VehicleState);
            Assert.Equal(ControllerType.PlayerCotrol, m.controller!.GetControllerType);
            Assert.True(m.control!.enabled);
            Assert.False(w.walker.enabled);
            // The references in the rider's IK are checked two steps after sitting down.
            Steps(2);
            Assert.Same(m.grab, w.ik._Exit_Vehicle);
            Assert.Same(m.controller, w.ik.MotorRigid);
            // The seat pinning holds the body at the seat point.
            Assert.True(Vector3.Distance(m.grab.SitPoint!.position, w.bones[HumanBodyBones.Hips].position) < 0.01f);
        }

        /// <summary>
        /// Starting at 1.8 instead of 1.5 leaves a longer walk, so the request is still in its
        /// walking phase when S is pressed. The withdrawal gives the walker its controls back.
        /// </summary>
        [Fact]
        public void Walking_away_from_a_request_withdraws_it_and_changes_the_prompts()
        {
            var (w, m) = Beside(-1.8f);
            Assert.Equal("Press V to Grab", w.prompt!.text);
            input.Tap(KeyCode.V);
            Steps(2);
            Assert.True(m.grab.movetopos);
            input.Press(KeyCode.S);
            Steps(2);
            Assert.False(m.grab.movetopos);
            Assert.False(m.grab.GrabbedLeft);
            Assert.False(w.walker.ReturnControls);
            Assert.Equal("V To Grab Vehicle", m.grab.MountText);
            Assert.Equal("V To Pick Vehicle", m.grab.pickUpText);
        }

        /// <summary>
        /// Umount is true while the exit runs and false once it ends; the walker's own components
        /// are checked after that. LooseControl stays false, so the parked motorcycle does not
        /// count as fallen.
        /// </summary>
        [Fact]
        public void At_rest_v_gets_off_plainly_and_the_walker_walks_again()
        {
            var (w, m) = Beside(-1.5f);
            Seated(m, w);
            Steps(5);
            input.Tap(KeyCode.V);
            Steps(2);
            Assert.True(m.grab.Umount);
            Assert.False(m.grab.callragdollz);
            Assert.Null(w.root.transform.parent);
            Assert.True(Until(() => !m.grab.Umount), "the exit ends");
            Assert.True(w.walker.enabled && w.mover.enabled);
            Assert.False(w.walker.ReturnControls);
            Assert.False(m.control!.enabled);
            Assert.Null(w.ik._Exit_Vehicle);
            Assert.False(m.controller!.LooseControl);
        }

        [Fact]
        public void A_crash_while_moving_throws_the_rider_off_into_a_ragdoll_and_drops_the_motorcycle()
        {
            var (w, m) = Beside(-1.5f);
            Seated(m, w);
            Steps(5);
            // The body must not be kinematic if it is to carry the velocity, and without gravity
            // it does not fall during the test.
            m.body.isKinematic = false;
            m.body.useGravity = false;
            m.body.velocity = new Vector3(0f, 0f, 1f);
            // The motorcycle's own crash test sets both flags at or above its fall speed.
            m.controller!.callreset = true;
            m.controller.LooseControl = true;
            Steps(1);
            Assert.True(m.grab.callragdollz);
            Assert.True(w.animator.GetCurrentAnimatorStateInfo(0).IsName("JumpBike"));
            // The throw uses up callreset in the same step but leaves LooseControl set, which
            // marks the motorcycle as fallen.
            Assert.False(m.controller.callreset);
            Assert.True(m.controller.LooseControl);
            Assert.True(Until(() => w.ragdoll.Ragdollz, 2f), "the rider goes limp past 0.8 of the jump");
            Assert.False(w.ik.ignore);
        }

        /// <summary>
        /// Here `above` is the walker's height over the motorcycle, the opposite sense to Beside.
        /// At 0.05 the motorcycle lies lower, giving pickfrmright and the behind entry; at -0.05 it
        /// lies higher, giving pickfrmleft and the top entry.
        /// </summary>
        [Theory]
        [InlineData(0.05f, false)]
        [InlineData(-0.05f, true)]
        public void A_fallen_motorcycle_at_lean_zero_is_lifted_by_the_side_approached(float above, bool fromTop)
        {
            Ground();
            var w = BuildWalker(new Vector3(0f, 0f, 2f));
            Seconds(0.3f);
            var m = BuildMoto(new Vector3(0f, w.root.transform.position.Y - above, 0f));
            m.controller!.LooseControl = true;
            Steps(3);
            Assert.Equal("Press V to PickUp", w.prompt!.text);
            input.Tap(KeyCode.V);
            Steps(2);
            Assert.Equal(fromTop, m.grab.pickfrmleft);
            Assert.Equal(!fromTop, m.grab.pickfrmright);
            var entry = fromTop ? m.grab.PickFrmTopEntry! : m.grab.PickFrmBehindEntry!;
            // At lean zero there is nothing to turn back, so the lift may be over before
            // attemptpick is seen; a cleared LooseControl counts as arrival too.
            Assert.True(Until(() => m.grab.attemptpick || !m.controller.LooseControl), "the rider reaches the pick-up point");
            Assert.True(VectorUtil.HorizontalDistance(entry.position, w.root.transform.position) < 0.1f);
            Assert.True(Until(() => !m.controller.LooseControl), "the motorcycle is righted");
            Assert.False(m.grab.attemptpick);
            Assert.False(m.body.isKinematic);
        }

        /// <summary>
        /// The body is kinematic while it is being lifted, so physics does not work against the
        /// turn, and is released once the motorcycle is upright.
        /// </summary>
        [Fact]
        public void A_leaning_fallen_motorcycle_is_righted_at_the_lift_speed()
        {
            Ground();
            var w = BuildWalker(new Vector3(0f, 0f, 2f));
            Seconds(0.3f);
            var m = BuildMoto(new Vector3(0f, w.root.transform.position.Y + 0.05f, 0f), g => g.LiftSpeed = 20f);
            m.controller!.LooseControl = true;
            Steps(3);
            input.Tap(KeyCode.V);
            Steps(2);
            Assert.True(m.grab.pickfrmleft);
            // The grab key levels a motorcycle at rest; this one tips over again before the rider is there.
            m.root.transform.eulerAngles = new Vector3(0f, 0f, 40f);
            Assert.True(Until(() => m.grab.attemptpick));
            Assert.True(m.body.isKinematic);
            // Fifty steps take off about 20 of the 40 degrees, one second's worth at a lift speed
            // of 20. The rest needs about another second, well within the limit of 3 below.
            Steps(50);
            Assert.InRange(TBGrabVehicle.SignedEuler(m.root.transform.eulerAngles).Z, 19f, 21f);
            Assert.True(Until(() => !m.controller.LooseControl, 3f));
            Assert.InRange(TBGrabVehicle.SignedEuler(m.root.transform.eulerAngles).Z, 0f, 3f);
            Assert.False(m.body.isKinematic);
        }

        /// <summary>
        /// A lean of 8 without LooseControl is set to 0 by the key. With LooseControl set, the lean
        /// of 85 is kept and the key starts a pick-up instead of a mount.
        /// </summary>
        [Fact]
        public void The_grab_key_levels_a_standing_motorcycle_but_leaves_a_fallen_one_to_the_lift()
        {
            var (w, m) = Beside(-1.5f);
            m.root.transform.eulerAngles = new Vector3(0f, 0f, 8f);
            Steps(2);
            input.Tap(KeyCode.V);
            Steps(2);
            Assert.Equal(0f, TBGrabVehicle.SignedEuler(m.root.transform.eulerAngles).Z, 2);

            // The second pair stands 20 along x, out of reach of the first.
            Ground();
            var walker = BuildWalker(new Vector3(20f, 0f, 2f));
            Seconds(0.3f);
            var fallen = BuildMoto(new Vector3(20f, walker.root.transform.position.Y + 0.05f, 0f));
            fallen.root.transform.eulerAngles = new Vector3(0f, 0f, 85f);
            fallen.controller!.LooseControl = true;
            Steps(3);
            input.Tap(KeyCode.V);
            Steps(2);
            Assert.Equal(85f, TBGrabVehicle.SignedEuler(fallen.root.transform.eulerAngles).Z, 1);
            Assert.True(fallen.grab.pickfrmleft || fallen.grab.pickfrmright);
            Assert.False(fallen.grab.movetopos);
        }

        /// <summary>
        /// The AI rider is seated without a key press, and its walker is off from the start.
        /// </summary>
        [Fact]
        public void An_ai_rider_sits_at_the_first_step_and_is_gone_beyond_fifteen()
        {
            Ground();
            var ai = BuildWalker(new Vector3(0f, 0f, 0f), tag: "AIRider", withPrompt: false);
            var m = BuildMoto(Vector3.Zero, g => { g.OwnedByAI = true; g.SpawnAIWithVehicle = true; g.AiTransform = ai.root.transform; });
            ai.root.transform.SetParent(m.root.transform, true);
            Steps(2);
            Assert.True(m.grab.OnSit);
            Assert.Equal("OwnedByAI", m.grab.VehicleState);
            Assert.Equal(ControllerType.AI, m.controller!.GetControllerType);
            Assert.False(ai.walker.enabled);
            Assert.True(ai.walker.ReturnControls);
            // Detached, the rider no longer follows the motorcycle, and x = 16 puts it just past
            // the limit of 15.
            ai.root.transform.SetParent(null, true);
            ai.root.transform.position = new Vector3(16f, 0f, 0f);
            Steps(3);
            Assert.False(ai.root.IsAlive());
            // The grab's reference is checked some steps after the rider has gone, when it must
            // have been let go.
            Steps(5);
            Assert.Null(m.grab.AiTransform);
        }

        /// <summary>
        /// The car has the player tag, a collider and a body, and stands as close as a walker
        /// would, so the missing walker is what keeps it out of range.
        /// </summary>
        [Fact]
        public void A_player_without_a_walker_is_not_handled()
        {
            Ground();
            var car = new GameObject("GameCar") { tag = Tags.Player };
            car.transform.position = new Vector3(-1.5f, 0.5f, 0f);
            car.AddComponent<BoxCollider>();
            car.AddComponent<Rigidbody>(r => r.isKinematic = true);
            var m = BuildMoto(Vector3.Zero);
            Steps(5);
            input.Tap(KeyCode.V);
            Steps(5);
            Assert.False(m.grab.InRange);
            Assert.False(m.grab.movetopos);
        }

        /// <summary>
        /// The player stands where mounting would otherwise be offered; OwnedByAI alone rules it
        /// out, and the walker keeps its controls.
        /// </summary>
        [Fact]
        public void A_vehicle_with_its_own_ai_rider_does_not_take_the_player_walker()
        {
            var (w, m) = Beside(-1.5f, configure: g => g.OwnedByAI = true);
            Assert.False(m.grab.InRange);
            Assert.False(w.ik.ignore);
            input.Tap(KeyCode.V);
            Steps(5);
            Assert.False(m.grab.movetopos);
            Assert.False(w.walker.ReturnControls);
        }

        /// <summary>
        /// The checks stay with the grab and the walker, since there is no motorcycle controller to
        /// ask. Ownership, sitting and a plain exit must all work without one.
        /// </summary>
        [Fact]
        public void A_vehicle_without_a_motorcycle_controller_is_mounted_and_left_by_its_own_body()
        {
            var (w, m) = Beside(-1.5f, motorcycle: false);
            Seated(m, w);
            Assert.Equal("OwnedByPlayer", m.grab.VehicleState);
            Steps(5);
            input.Tap(KeyCode.V);
            Steps(2);
            Assert.True(m.grab.Umount);
            Assert.False(m.grab.callragdollz);
            Assert.True(Until(() => !m.grab.Umount));
            Assert.True(w.walker.enabled);
        }
    }
}
