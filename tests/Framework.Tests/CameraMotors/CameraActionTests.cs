/*
 * Checks that camera actions change the motors and the camera controller as configured. Action
 * builds an action, Orbit or Motor builds the motor it works on, and the action runs either
 * through Run, as part of a list, or through a direct InstantExecute call. Blends go through Run,
 * because they take time and the list's callback reports their end. Tests that look at the
 * controller itself first create it with Rig and step once.
 */
using System.Numerics;
using Anvil;
using Vorlane.Camera;
using Vorlane.Core;

namespace Framework.Tests.CameraMotors
{
    public class CameraActionTests : CameraFixture
    {
        /// <summary>
        /// Puts the action on an object of its own and configures it after it is added, so settings
        /// left out keep the action's defaults, on which several tests rely.
        /// </summary>
        private static T Action<T>(Action<T>? configure = null) where T : IAction, new()
        {
            var action = new GameObject(typeof(T).Name).AddComponent<T>();
            configure?.Invoke(action);
            return action;
        }

        // Runs the actions as a list from the invoker; answers whether the list has finished.
        private static Func<bool> Run(GameObject? invoker, params IAction[] actions)
        {
            var list = new GameObject("list").AddComponent<IActionsList>();
            list.actions = actions;
            // The callback sets this captured local and the returned delegate reads it on each
            // call, so a test can ask after it has run more steps.
            bool done = false;
            list.Execute(invoker, () => done = true);
            return () => done;
        }

        /// <summary>
        /// The main flag goes on to Motor. With its default of true, actions that have
        /// mainCameraMotor set work on this orbit.
        /// </summary>
        private static CameraMotorTypeAdventure Orbit(Action<CameraMotorTypeAdventure>? configure = null, bool main = true)
        {
            var target = new GameObject("Target");
            return Motor<CameraMotorTypeAdventure>("Orbit", Vector3.Zero, a =>
            {
                a.target = new TargetGameObject { gameObject = target };
                configure?.Invoke(a);
            }, main);
        }

        [Fact]
        public void A_settings_action_aimed_at_another_motor_type_changes_nothing_and_finishes_at_once()
        {
            var orbit = Orbit();
            var follow = Motor<CameraMotorTypeFollow>("Follow", Vector3.Zero);
            var followAnchor = follow.anchor;
            // Each of these actions meets a motor type it is not made for: first-person settings
            // on the orbit, then orbit and railway settings on the follow motor.
            var wrongForAdventure = Action<ActionFPSCamera>(a => { a.mainCameraMotor = true; a.positionOffset = Vector3.One; });
            var wrongForFollow = Action<ActionAdventureCamera>(a => { a.cameraMotor = MotorOf(follow); a.allowZoom = false; a.changeTargetOffset = true; });
            var railOnFollow = Action<ActionRailwayCamera>(a => a.cameraMotor = MotorOf(follow));

            var done = Run(null, wrongForAdventure, wrongForFollow, railOnFollow);
            Step();

            Assert.True(done());
            // The action that turns allowZoom off was aimed at the follow motor, so the setting
            // must not land on the main orbit instead.
            Assert.True(orbit.allowZoom);
            Assert.Same(followAnchor, follow.anchor);
            // InstantExecute answers true here, so even a mismatched action reports itself as
            // finished and does not hold up a list.
            Assert.True(Action<ActionFollowCamera>(a => a.cameraMotor = MotorOf(orbit)).InstantExecute(null, Array.Empty<IAction>(), 0));
        }

        [Fact]
        public void A_target_offset_blend_leaves_the_pivot_offset_alone_and_ends_exactly()
        {
            var orbit = Orbit(a => a.pivotOffset = new Vector3(0.5f, 0f, 0f));
            var blend = Action<ActionAdventureCamera>(a =>
            {
                a.mainCameraMotor = true;
                a.changeTargetOffset = true;
                a.targetOffset = new Vector3(0f, 3f, 0f);
                // changePivotOffset is not set, so these values must not show up on the motor.
                a.pivotOffset = new Vector3(9f, 9f, 9f);
            });
            var done = Run(null, blend);
            Step(6);
            // Six steps in, the offset is on its way from 1 to 3, and the range leaves out both
            // ends.
            Assert.InRange(orbit.targetOffset.Y, 1.01f, 2.99f);
            Assert.Equal(new Vector3(0.5f, 0f, 0f), orbit.pivotOffset);
            Seconds(0.3f);
            Assert.True(done());
            // The comparison has no tolerance: the blend must end on the value itself, not close
            // to it.
            Assert.Equal(new Vector3(0f, 3f, 0f), orbit.targetOffset);
            Assert.Equal(new Vector3(0.5f, 0f, 0f), orbit.pivotOffset);
        }

        /// <summary>
        /// Zero and negative durations both mean no blend, so a single step finishes the list with
        /// the end value in place.
        /// </summary>
        [Theory]
        [InlineData(0f)]
        [InlineData(-1f)]
        public void A_blend_without_a_positive_duration_sets_the_end_values_at_once(float duration)
        {
            var orbit = Orbit();
            var blend = Action<ActionAdventureCamera>(a =>
            {
                a.mainCameraMotor = true;
                a.changePivotOffset = true;
                a.duration = duration;
                a.pivotOffset = new Vector3(1f, 2f, 3f);
            });
            var done = Run(null, blend);
            Step();
            Assert.True(done());
            Assert.Equal(new Vector3(1f, 2f, 3f), orbit.pivotOffset);
        }

        [Fact]
        public void Rotate_adds_ten_degrees_of_pitch_each_run_to_orbit_and_first_person_types()
        {
            // Repositioning and orbit input are off, so that they do not add to the pitch the
            // action changes.
            var orbit = Orbit(a => { a.autoRepositionBehind = false; a.allowOrbitInput = false; });
            var eyes = Motor<CameraMotorTypeFirstPerson>("Eyes", Vector3.Zero);
            var rotateMain = Action<ActionCameraRotate>();
            // An action left at its defaults works on the main camera's motor, as rotateMain does,
            // so mainCamera is cleared for cameraMotor to count.
            var rotateEyes = Action<ActionCameraRotate>(a => { a.mainCamera = false; a.cameraMotor = MotorOf(eyes); });
            float before = orbit.targetRotationY;

            // A run adds 10° to the present pitch instead of setting it, so two runs give 20 more
            // on the orbit and one run gives 10 on the eyes.
            rotateMain.InstantExecute(null, Array.Empty<IAction>(), 0);
            rotateMain.InstantExecute(null, Array.Empty<IAction>(), 0);
            rotateEyes.InstantExecute(null, Array.Empty<IAction>(), 0);

            Assert.Equal(before + 20f, orbit.targetRotationY, 3);
            Assert.Equal(10f, eyes.targetRotationY, 3);
        }

        [Fact]
        public void A_sustained_shake_started_twice_keeps_the_second_and_stopping_fades_it_out()
        {
            var controller = Rig(MotorOf(Orbit()));
            Step();
            var start = Action<ActionCameraShakeSustain>();
            start.InstantExecute(null, Array.Empty<IAction>(), 0);
            // Kept for comparison: the second start must put a new shake in this one's place.
            var first = controller.sustainShake;
            start.InstantExecute(null, Array.Empty<IAction>(), 0);
            Assert.NotNull(controller.sustainShake);
            Assert.NotSame(first, controller.sustainShake);

            Action<ActionCameraShakeSustain>(a => a.type = ActionCameraShakeSustain.ShakeType.StopShake).InstantExecute(null, Array.Empty<IAction>(), 0);
            Assert.Null(controller.sustainShake);
            // Stopping empties the sustained slot and leaves one timed shake of 3 s in the list,
            // which is the fade. Single also shows that replacing the first shake left nothing
            // behind there.
            Assert.Equal(3f, Assert.Single(controller.shakes).duration);
        }

        [Fact]
        public void Invoker_targets_reach_the_motor_as_the_invoker_itself()
        {
            var follow = Motor<CameraMotorTypeFollow>("Follow", Vector3.Zero);
            var rail = Motor<CameraMotorTypeRailway>("Rail", Vector3.Zero);
            var invoker = new GameObject("Invoker");
            invoker.transform.position = new Vector3(4f, 0f, 0f);
            // Both actions keep their default anchor or target, which refers to whoever invokes
            // them.
            var toFollow = Action<ActionFollowCamera>(a => a.cameraMotor = MotorOf(follow));
            var toRail = Action<ActionRailwayCamera>(a => a.cameraMotor = MotorOf(rail));

            toFollow.InstantExecute(invoker, Array.Empty<IAction>(), 0);
            toRail.InstantExecute(invoker, Array.Empty<IAction>(), 0);
            Step();

            // The motor's own object is passed as the invoker here. If the action had handed on
            // its Invoker setting as it stands, the motor would get itself back, so the action has
            // to store the concrete object.
            Assert.Same(invoker, follow.anchor.GetGameObject(follow.gameObject));
            // The action's own anchor still says Invoker, so running it has not tied it to this
            // one object.
            Assert.Equal(TargetGameObject.Target.Invoker, toFollow.anchor.target);
            // The rail motor stands at the origin, so an x of 4 shows that the position comes from
            // the invoker and not from the motor.
            Assert.Equal(new Vector3(4f, 0f, 0f), rail.target.GetPosition(rail.gameObject));
            // The invoker's (4, 0, 0) plus a follow offset of (0, 2, -3).
            AssertNear(new Vector3(4f, 2f, -3f), follow.transform.position);
        }

        [Fact]
        public void Change_damping_burst_and_culling_reach_the_main_camera()
        {
            var a = Motor<StillMotor>("A", Vector3.Zero);
            var b = Motor<StillMotor>("B", new Vector3(0f, 5f, 0f));
            var controller = Rig(MotorOf(a));
            Step();

            // No step runs before the position is checked, so the change must move the camera at
            // once.
            Action<ActionCameraChange>(x => x.cameraMotor = MotorOf(b)).InstantExecute(null, Array.Empty<IAction>(), 0);
            AssertNear(new Vector3(0f, 5f, 0f), controller.transform.position);
            Action<ActionCameraDamping>(x => { x.dampingTranslation = 0.3f; x.dampingRotation = 0.4f; }).InstantExecute(null, Array.Empty<IAction>(), 0);
            // The burst runs with its defaults, which give the magnitude of 0.5 below. Single
            // needs the list to hold this shake alone.
            Action<ActionCameraShakeBurst>().InstantExecute(null, Array.Empty<IAction>(), 0);
            // 1 << 3 sets one bit, so the camera's mask must end up with layer 3 and no other.
            Action<ActionCameraCullingMask>(x => x.cullingMask = 1 << 3).InstantExecute(null, Array.Empty<IAction>(), 0);

            Assert.Same(MotorOf(b), controller.currentCameraMotor);
            Assert.Equal(0.3f, controller.cameraSmoothTime.positionDuration);
            Assert.Equal(0.4f, controller.cameraSmoothTime.rotationDuration);
            Assert.Equal(0.5f, Assert.Single(controller.shakes).magnitude);
            Assert.Equal(1 << 3, controller.GetComponent<Anvil.Camera>()!.cullingMask);
        }
    }
}
