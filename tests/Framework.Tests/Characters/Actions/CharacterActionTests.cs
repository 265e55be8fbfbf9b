/*
 * Checks character actions, conditions and igniters by their effect on a hero's locomotion,
 * components and variables. An action is built on its own object by Action, pointed at the hero
 * with Fixed, and then either executed directly or put by Run into a list ahead of a Reached
 * marker. The direct way shows what one call returns and changes; the list way shows waiting,
 * because time must pass through Step or Seconds before the marker is reached or the list reports
 * its end. Some rules, such as clip choice and step matching, are asked of their methods without
 * any hero.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Characters.Actions
{
    public class CharacterActionTests : CharacterFixture
    {
        // Marks that the list reached it.
        private sealed class Reached : IAction
        {
            public bool reached;

            /// <summary>
            /// The assignment is also the return value, so the marker records the visit and reports
            /// true in one go.
            /// </summary>
            public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) => reached = true;
        }

        /// <summary>
        /// In a call, Action with a type argument means this method; as the type of the parameter
        /// it is the system delegate. The configure step runs after the component has been
        /// attached, so it can't influence anything the component does while being added.
        /// </summary>
        private static T Action<T>(Action<T>? configure = null) where T : IAction, new()
        {
            var action = new GameObject(typeof(T).Name).AddComponent<T>();
            configure?.Invoke(action);
            return action;
        }

        /// <summary>
        /// Starts a list of two entries, the action under test and a marker. The two results answer
        /// different questions: done tells that the list has ended, after.reached that it went on
        /// past the action. A cancelled list is done without reaching the marker.
        /// </summary>
        private static (Reached after, Func<bool> done) Run(GameObject? invoker, IAction action)
        {
            var after = Action<Reached>();
            var list = new GameObject("list").AddComponent<IActionsList>();
            list.actions = new IAction?[] { action, after };
            bool done = false;
            list.Execute(invoker, () => done = true);
            // The flag is handed out as a function because the list may end many frames later; a
            // plain bool would be copied here and keep its present value.
            return (after, () => done);
        }

        /// <summary>
        /// Binds the target to one given character, so the tests can pass null as the invoker.
        /// </summary>
        private static TargetCharacter Fixed(Character character) => new(TargetCharacter.Target.Character) { character = character };

        /// <summary>
        /// The facing is +Z, so -X is left. The larger of the two axes decides, and a tie goes to
        /// the forward axis: (-1, 0, 1) plays Forward, while (1, 0, -1.2) plays Backward because
        /// 1.2 exceeds 1. No direction at all falls back to Forward.
        /// </summary>
        [Theory]
        [InlineData(-1f, 0f, 0f, "Left")]
        [InlineData(-1f, 0f, 1f, "Forward")]
        [InlineData(0f, 0f, 1f, "Forward")]
        [InlineData(0f, 0f, -1f, "Backward")]
        [InlineData(1f, 0f, 0f, "Right")]
        [InlineData(1f, 0f, -1.2f, "Backward")]
        [InlineData(0f, 0f, 0f, "Forward")]
        public void A_dash_plays_the_clip_of_its_direction_relative_to_the_facing(float x, float y, float z, string expected)
        {
            var dash = Action<ActionCharacterDash>(d =>
            {
                d.dashClipForward = new AnimationClip("Forward");
                d.dashClipBackward = new AnimationClip("Backward");
                d.dashClipLeft = new AnimationClip("Left");
                d.dashClipRight = new AnimationClip("Right");
            });
            Assert.Equal(expected, dash.ChooseClip(new Vector3(x, y, z), Vector3.UnitZ)!.name);
        }

        [Fact]
        public void A_cancelable_walk_ignores_keys_until_the_delay_then_a_key_ends_the_list()
        {
            var input = ScriptedInputSource.Install();
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            var walk = Action<ActionCharacterMoveTo>(m =>
            {
                m.target = Fixed(hero);
                m.waitUntilArrives = true;
                m.cancelable = true;
                m.cancelDelay = 1f;
                m.position = new Vector3(0f, 0f, 18f);
            });
            var (after, done) = Run(null, walk);
            Step();
            // The walk takes control away from the player for as long as it runs, which is why
            // each way of ending it has to give control back.
            Assert.False(hero.characterLocomotion.isControllable);

            // This press falls inside the 1 second delay and must be ignored. It is released at
            // 0.5 seconds, so that no key is down when the delay runs out.
            input.Press(KeyCode.K);
            Seconds(0.5f);
            Assert.False(done());
            input.Release(KeyCode.K);
            // About 1.1 seconds have now passed. The list still runs, which shows that the end of
            // the delay cancels nothing by itself, nor does the earlier key press count
            // afterwards.
            Seconds(0.6f);
            Assert.False(done());

            input.Press(KeyCode.K);
            Step(2);
            Assert.True(done());
            // Cancelling ends the whole list, so the marker behind the walk stays untouched.
            Assert.False(after.reached);
            Assert.True(hero.characterLocomotion.isControllable);
        }

        [Fact]
        public void A_walk_whose_target_is_replaced_ends_and_gives_control_back()
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            var walk = Action<ActionCharacterMoveTo>(m =>
            {
                m.target = Fixed(hero);
                m.waitUntilArrives = true;
                m.position = new Vector3(0f, 0f, 18f);
            });
            var (after, done) = Run(null, walk);
            Step(3);
            // Gives the locomotion a new target behind the action's back. The walk can no longer
            // arrive at its own point, so waiting for that would hold the list and the player's
            // control forever.
            hero.characterLocomotion.SetTarget(new Vector3(5f, 0f, 0f), null, 0f);
            Step(2);
            Assert.True(done());
            // Unlike a cancelled walk, a replaced one lets the list carry on to the next action.
            Assert.True(after.reached);
            Assert.True(hero.characterLocomotion.isControllable);
        }

        [Fact]
        public void The_same_random_marker_twice_keeps_the_character_in_place()
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            var markerObject = new GameObject("Marker");
            markerObject.transform.position = new Vector3(3f, 0f, 0f);
            markerObject.AddComponent<NavigationMarker>();
            var holder = new GameObject("Markers");
            // The list holds a single marker, so the random choice is forced and the second draw
            // must repeat index 0.
            Variables.List(holder, DataType.GameObject, markerObject);
            var random = Action<MoveToRandoMarkerAction>(m =>
            {
                m.target = Fixed(hero);
                m.gameObjectToCheck = holder;
            });

            var (first, _, _) = random.GetTarget(hero);
            Assert.Equal(new Vector3(3f, 0f, 0f), first);
            Assert.Equal(0, random.lastmarker);
            var (second, _, _) = random.GetTarget(hero);
            // A repeated index yields the hero's own position as the target, so there is nowhere
            // to walk.
            Assert.Equal(hero.transform.position, second);
        }

        [Fact]
        public void Turning_half_round_at_540_degrees_a_second_waits_a_third_of_a_second()
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            var turn = Action<ActionCharacterRotateTowards>(r =>
            {
                r.character = Fixed(hero);
                r.target = new TargetPosition { targetPosition = new Vector3(0f, 0f, -10f) };
            });
            var (after, _) = Run(null, turn);
            // The target lies straight behind the hero, so the turn is 180 degrees, and 180 / 540
            // is a third of a second. The duration is already known here because the list runs its
            // first action within Execute.
            Assert.Equal(1f / 3f, turn.duration, 2);
            Assert.False(hero.characterLocomotion.isControllable);
            // The two waits bracket the expected 0.33 seconds: at 0.25 the list must still be
            // held, at 0.4 it must have moved on.
            Seconds(0.25f);
            Assert.False(after.reached);
            Seconds(0.15f);
            Assert.True(after.reached);
            Assert.True(hero.characterLocomotion.isControllable);
        }

        [Fact]
        public void Turning_without_a_turning_speed_ends_at_once_and_gives_control_back()
        {
            Floor();
            // A speed of 0 would make the turning time 180 / 0, an endless wait. The action must
            // report itself finished in the same call and leave the player in control.
            var hero = Hero(configure: l => l.angularSpeed = 0f);
            Seconds(0.5f);
            var turn = Action<ActionCharacterRotateTowards>(r =>
            {
                r.character = Fixed(hero);
                r.target = new TargetPosition { targetPosition = new Vector3(0f, 0f, -10f) };
            });
            Assert.True(turn.InstantExecute(null, Array.Empty<IAction>(), 0));
            Assert.True(hero.characterLocomotion.isControllable);
        }

        [Fact]
        public void The_capsule_check_ignores_the_character_and_triggers_but_not_a_wall()
        {
            Floor();
            var hero = Hero();
            Seconds(0.5f);
            var check = new GameObject("check").AddComponent<ConditionCharacterCapsule>(c => { c.character = Fixed(hero); c.height = 1.8f; });
            // The trigger sits right on the hero, so the check passes only if it skips both this
            // volume and the hero's own collider.
            var trigger = Block("Trigger", hero.transform.position, Vector3.One);
            trigger.GetComponent<BoxCollider>()!.isTrigger = true;
            Step();
            Assert.True(check.Check(null));

            // A solid block 0.2 to the side reaches into the capsule and must turn the result to
            // false. Each new block gets a frame before the check is asked.
            Block("Wall", hero.transform.position + new Vector3(0.2f, 0f, 0f), new Vector3(0.2f, 3f, 3f));
            Step();
            Assert.False(check.Check(null));
        }

        /// <summary>
        /// The priority of the running gesture is kept in a number variable on the hero, and a
        /// newcomer compares itself with it. The variable starts at 1, so a gesture of layer Two
        /// may take over and writes 2.
        /// </summary>
        [Fact]
        public void A_higher_priority_gesture_takes_over_and_a_lower_one_is_declined()
        {
            var hero = Hero();
            Variables.Locals(hero.gameObject, new Variable(ActionCharacterGestureWithWight.VARIABLE_NAME, DataType.Number, 1f, false));
            Step();
            var clip = new AnimationClip("wave") { length = 1f };
            ActionCharacterGestureWithWight Gesture(ActionCharacterGestureWithWight.LayersForGestureWight layer) =>
                Action<ActionCharacterGestureWithWight>(g =>
                {
                    g.character = Fixed(hero);
                    g.clip = clip;
                    g.waitTillComplete = true;
                    g.layersForGesture = layer;
                });
            float Held() => (float)LocalVariablesUtilities.Get(hero.gameObject, ActionCharacterGestureWithWight.VARIABLE_NAME, true)!.Get()!;

            var two = Gesture(ActionCharacterGestureWithWight.LayersForGestureWight.Two);
            // False means that the gesture holds the list, since it was told to wait until it
            // completes.
            Assert.False(two.InstantExecute(null, Array.Empty<IAction>(), 0));
            Assert.Equal(2f, Held());

            var one = Gesture(ActionCharacterGestureWithWight.LayersForGestureWight.One);
            one.InstantExecute(null, Array.Empty<IAction>(), 0);
            // The declined gesture never owned the variable, so stopping it must not reset the
            // value; otherwise the gesture still running would lose its claim. Only the owner's
            // own Stop brings it back to 0.
            one.Stop();
            Assert.Equal(2f, Held());

            two.Stop();
            Assert.Equal(0f, Held());
        }

        /// <summary>
        /// The layer value supplies the digits after the point: 10 gives 1.10, which is 1.1, and 5
        /// gives 1.5, so the larger layer value has the lower priority. German number rules treat
        /// the point as a group separator and would read 1.10 as 110, so parsing must not follow
        /// the current culture.
        /// </summary>
        [Fact]
        public void Priorities_read_with_a_point_whatever_the_language()
        {
            using var culture = new CultureScope("de-DE");
            var ten = Action<ActionCharacterGestureWithWight>(g => g.inLayerValue = 10);
            var five = Action<ActionCharacterGestureWithWight>(g => g.inLayerValue = 5);
            Assert.Equal(1.1f, ten.Priority(), 4);
            Assert.Equal(1.5f, five.Priority(), 4);
            Assert.True(ten.Priority() < five.Priority());
        }

        [Fact]
        public void A_missing_priority_variable_is_created_from_the_template_with_a_log_line()
        {
            // The hero gets no variables here, unlike in the gesture test above, so the action
            // finds nothing to compare with and has to create the variable from varbalePref.
            var hero = Hero();
            var template = new GameObject("Template");
            Variables.Locals(template, new Variable(ActionCharacterGestureWithWight.VARIABLE_NAME, DataType.Number, 0f, false));
            template.SetActive(false);
            using var log = Log.Capture();
            var gesture = Action<ActionCharacterGestureWithWight>(g =>
            {
                g.character = Fixed(hero);
                g.varbalePref = template;
                g.waitTillComplete = true;
            });
            gesture.InstantExecute(null, Array.Empty<IAction>(), 0);
            Assert.Contains(log.Messages, m => m == ActionCharacterGestureWithWight.LOG_CREATED);
            Assert.NotNull(LocalVariablesUtilities.Get(hero.gameObject, ActionCharacterGestureWithWight.VARIABLE_NAME, true));
        }

        /// <summary>
        /// Both a flag and a number are supplied in every row, and the chosen property decides
        /// which one is used; the other is filler. A new property needs a row here and an arm in
        /// the switch below, as the last arm reads isBusy for anything not listed.
        /// </summary>
        [Theory]
        [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.IsControllable, false, 0f)]
        [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.CanRun, false, 0f)]
        [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.SetRunSpeed, true, 7.5f)]
        [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.JumpForce, true, 9f)]
        [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.JumpTimes, true, 2.7f)]
        [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.Gravity, true, -3f)]
        [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.MaxFallSpeed, true, -20f)]
        [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.CanJump, false, 0f)]
        [InlineData(ActionCharacterProperies.CHANGE_PROPERTY.Busy, true, 0f)]
        public void The_settings_action_writes_one_locomotion_setting(ActionCharacterProperies.CHANGE_PROPERTY property, bool flag, float number)
        {
            var hero = Hero();
            Action<ActionCharacterProperies>(p =>
            {
                p.character = Fixed(hero);
                p.changeProperty = property;
                p.valueBool = new BoolProperty(flag);
                p.valueNumber = new NumberProperty(number);
            }).InstantExecute(null, Array.Empty<IAction>(), 0);
            var l = hero.characterLocomotion;
            // The arms yield bool and float, which share no common type, so each is boxed to
            // object. The jump count is cast to float because a boxed int never equals a boxed
            // float, even when the numbers agree.
            object actual = property switch
            {
                ActionCharacterProperies.CHANGE_PROPERTY.IsControllable => l.isControllable,
                ActionCharacterProperies.CHANGE_PROPERTY.CanRun => l.canRun,
                ActionCharacterProperies.CHANGE_PROPERTY.SetRunSpeed => l.runSpeed,
                ActionCharacterProperies.CHANGE_PROPERTY.JumpForce => l.jumpForce,
                ActionCharacterProperies.CHANGE_PROPERTY.JumpTimes => (float)l.jumpTimes,
                ActionCharacterProperies.CHANGE_PROPERTY.Gravity => l.gravity,
                ActionCharacterProperies.CHANGE_PROPERTY.MaxFallSpeed => l.maxFallSpeed,
                ActionCharacterProperies.CHANGE_PROPERTY.CanJump => l.canJump,
                _ => l.isBusy,
            };
            // The jump count drops its fraction: 2.7 becomes 2, where rounding would give 3. The
            // other numbers must arrive unchanged, negative ones included.
            object expected = actual is bool ? flag : property == ActionCharacterProperies.CHANGE_PROPERTY.JumpTimes ? 2f : number;
            Assert.Equal(expected, actual);
        }

        /// <summary>
        /// Any acts as a wildcard on either side, as the wanted foot or as the reported step;
        /// otherwise the two must be equal.
        /// </summary>
        [Theory]
        [InlineData(CharacterLocomotion.STEP.Any, CharacterLocomotion.STEP.Left, true)]
        [InlineData(CharacterLocomotion.STEP.Left, CharacterLocomotion.STEP.Any, true)]
        [InlineData(CharacterLocomotion.STEP.Left, CharacterLocomotion.STEP.Left, true)]
        [InlineData(CharacterLocomotion.STEP.Left, CharacterLocomotion.STEP.Right, false)]
        [InlineData(CharacterLocomotion.STEP.Right, CharacterLocomotion.STEP.Left, false)]
        public void The_step_igniter_matches_its_foot_or_any(CharacterLocomotion.STEP wanted, CharacterLocomotion.STEP taken, bool fires) =>
            Assert.Equal(fires, IgniterCharacterStep.Matches(wanted, taken));

        [Fact]
        public void The_direction_action_hands_over_a_copy_of_an_invoker_target()
        {
            var hero = Hero();
            var invoker = new GameObject("Invoker");
            var face = Action<ActionCharacterDirection>(d =>
            {
                d.character = Fixed(hero);
                d.direction = CharacterLocomotion.FACE_DIRECTION.Target;
                d.directionTarget = new TargetPosition(TargetPosition.Target.Invoker);
            });
            face.InstantExecute(invoker, Array.Empty<IAction>(), 0);
            // The action's own setting must still say Invoker after the call. Had it been
            // overwritten with this invoker's transform, a later run by another invoker would keep
            // facing the first one.
            Assert.Equal(TargetPosition.Target.Invoker, face.directionTarget.target);
            // The locomotion receives no invoker of its own, so its copy has to name the transform
            // directly.
            Assert.Equal(TargetPosition.Target.Transform, hero.characterLocomotion.faceDirectionTarget.target);
            Assert.Same(invoker.transform, hero.characterLocomotion.faceDirectionTarget.targetTransform);
        }

        [Fact]
        public void Mounting_stops_the_character_and_its_collisions_and_dismounting_restores_both()
        {
            var hero = Hero();
            var mover = hero.GetComponent<CharacterController>()!;
            var mount = Action<ActionCharacterMount>(m => m.character = Fixed(hero));
            // The mounted flag is not set here, so this first run relies on mounting being the
            // default; setting it to false then makes the same action dismount.
            mount.InstantExecute(null, Array.Empty<IAction>(), 0);
            // Two separate switches are involved: the character component is disabled, while its
            // controller merely stops detecting collisions. Dismounting has to restore both, or
            // the hero would stay frozen or lack collisions.
            Assert.False(hero.enabled);
            Assert.False(mover.detectCollisions);
            mount.mounted = false;
            mount.InstantExecute(null, Array.Empty<IAction>(), 0);
            Assert.True(hero.enabled);
            Assert.True(mover.detectCollisions);
        }
    }
}
