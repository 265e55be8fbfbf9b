/*
 * Tests actions that move, rotate and aim objects, and actions that search for tagged objects by
 * distance. The movement tests either step the routine from Execute by hand, which lets them look
 * between frames or stop it midway, or use Step to run it to its end. The search tests place
 * crates with Crate, run the action and read the result from a global variable or a list.
 */
using System.Numerics;
using Anvil;
using Framework.Tests.Runtime;
using Vorlane;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Runtime
{
    public class TransformActionTests : VariablesFixture
    {
        /// <summary>
        /// Drives a routine as a scheduler would: a null yield waits one frame, while any other
        /// value is recorded and the routine resumes at once. The cap of 1000 values ends a routine
        /// that never finishes.
        /// </summary>
        private static List<object?> Step(IAction action, GameObject? target = null)
        {
            var yielded = new List<object?>();
            var routine = action.Execute(target, new IAction?[] { action }, 0);
            while (routine.MoveNext() && yielded.Count < 1000)
            {
                yielded.Add(routine.Current);
                if (routine.Current is null) Frames(1);
            }
            return yielded;
        }

        /// <summary>
        /// Aims the action at an explicit object, so Execute can be given a null target.
        /// </summary>
        private static ActionTransformMove MoveOf(GameObject mover, Vector3 to, float duration)
        {
            var action = new GameObject("move").AddComponent<ActionTransformMove>();
            action.target = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = mover };
            action.moveTo.targetPosition = to;
            action.duration = new NumberProperty(duration);
            return action;
        }

        [Fact]
        public void A_move_with_duration_zero_lands_on_its_first_step()
        {
            var mover = new GameObject("Mover");
            var action = MoveOf(mover, new Vector3(0f, 0f, 5f), 0f);
            var routine = action.Execute(null, new IAction?[] { action }, 0);
            // No frame is stepped, so the position must be set before the first yield, and that
            // yield must be 0 rather than a null that waits.
            Assert.True(routine.MoveNext());
            Assert.Equal(0, routine.Current);
            Assert.Equal(new Vector3(0f, 0f, 5f), mover.transform.position);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void A_move_faces_its_destination_unless_rotation_is_off(bool rotate)
        {
            var mover = new GameObject("Mover");
            var action = MoveOf(mover, new Vector3(4f, 0f, 0f), 0.2f);
            action.rotate = rotate;

            Step(action);

            Assert.Equal(new Vector3(4f, 0f, 0f), mover.transform.position);
            // An unrotated object faces +Z, so a destination on +X needs a visible turn. With
            // rotation off the direction must be exactly unchanged.
            var forward = mover.transform.forward;
            if (rotate) Assert.True(forward.X > 0.99f, $"faces +X, got {forward}");
            else Assert.Equal(Vector3.UnitZ, forward);
        }

        [Fact]
        public void A_stopped_move_stays_where_it_stands()
        {
            var mover = new GameObject("Mover");
            var action = MoveOf(mover, new Vector3(10f, 0f, 0f), 1f);
            action.easing = EaseType.Linear;
            var routine = action.Execute(null, new IAction?[] { action }, 0);
            // Linear easing makes distance proportional to time, so ten frames of a one-second
            // move cover a small part of the 10 units.
            for (int i = 0; i < 10; i++) { routine.MoveNext(); Frames(1); }
            action.Stop();
            // Runs the routine out without stepping frames, so Stop has to end it with no further
            // time passing. The range below shows that it neither jumps to the end at 10 nor
            // returns to 0.
            while (routine.MoveNext()) { }
            Assert.InRange(mover.transform.position.X, 1f, 3f);
        }

        [Fact]
        public void An_overshooting_curve_is_not_clamped()
        {
            var mover = new GameObject("Mover");
            var action = MoveOf(mover, new Vector3(10f, 0f, 0f), 1f);
            action.easing = EaseType.BackOut;
            action.rotate = false;
            float furthest = 0f;
            var routine = action.Execute(null, new IAction?[] { action }, 0);
            // The position is sampled after each step, before time moves on. BackOut passes its
            // end value and comes back, so the furthest point must exceed 10 while the final
            // position is exactly 10.
            while (routine.MoveNext() && routine.Current is null)
            {
                furthest = MathF.Max(furthest, mover.transform.position.X);
                Frames(1);
            }
            Assert.True(furthest > 10.1f, $"overshoots the end, furthest {furthest}");
            Assert.Equal(10f, mover.transform.position.X);
        }

        [Fact]
        public void A_rotate_with_duration_zero_turns_at_once()
        {
            var turner = new GameObject("Turner");
            var action = new GameObject("rotate").AddComponent<ActionTransformRotate>();
            action.target = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = turner };
            action.rotation = new Vector3(0f, 90f, 0f);
            action.duration = new NumberProperty(0f);
            Step(action);
            // A turn of 90 degrees about Y takes forward from +Z to +X; the tolerance absorbs
            // float rounding.
            Assert.True(Vector3.Distance(Vector3.UnitX, turner.transform.forward) < 1e-4f, $"got {turner.transform.forward}");
        }

        [Fact]
        public void Look_at_with_the_default_freeze_keeps_only_the_heading()
        {
            var looker = new GameObject("Looker");
            var action = new GameObject("look").AddComponent<ActionLookAt>();
            action.target.gameObject = looker;
            // The point lies up and to the side. The heading is atan2(5, 5) = 45 degrees, and the
            // upward pitch that a free look would add must stay 0.
            action.lookAtPosition.targetPosition = new Vector3(5f, 5f, 5f);
            Run(action);

            var angles = looker.transform.localEulerAngles;
            Assert.Equal(0f, angles.X, 3);
            Assert.Equal(0f, angles.Z, 3);
            Assert.Equal(45f, angles.Y, 3);
        }

        [Fact]
        public void Nearest_by_tag_writes_the_first_gathered_of_two_at_the_same_distance()
        {
            Globals(("nearest", DataType.GameObject, null));
            var origin = new GameObject("Origin");
            // "First" and "Second" are both 2 units away. "Friend" is closer at 1 unit but has
            // another tag, so it must be passed over.
            Crate("First", new Vector3(2f, 0f, 0f), "Enemy");
            Crate("Second", new Vector3(-2f, 0f, 0f), "Enemy");
            Crate("Far", new Vector3(0f, 0f, 4f), "Enemy");
            Crate("Friend", new Vector3(1f, 0f, 0f), "Untagged");
            Frames(1);

            var action = new GameObject("nearest").AddComponent<ActionNearestTag>();
            action.origin = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = origin };
            action.tagName = "Enemy";
            action.storeInVariable = Global("nearest");
            Run(action);

            // The order in which the physics query returns colliders is not assumed. The expected
            // winner is taken from the same kind of query, as the first of the two tied crates it
            // lists; a radius of 10 covers every crate.
            var gathered = Physics.OverlapSphere(Vector3.Zero, 10f).Where(c => c.CompareTag("Enemy")).Select(c => c.gameObject).ToList();
            Assert.Same(gathered.First(g => g.name is "First" or "Second"), Read("nearest"));
        }

        [Fact]
        public void Nearest_with_nothing_in_range_writes_none()
        {
            var origin = new GameObject("Origin");
            var stale = new GameObject("Stale");
            // The variable starts with an object in it, so reading null proves that the action
            // wrote a result and did not just skip the store.
            Globals(("nearest", DataType.GameObject, stale));
            Crate("Far", new Vector3(50f, 0f, 0f), "Enemy");
            Frames(1);
            var action = new GameObject("nearest").AddComponent<ActionNearestTag>();
            action.origin = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = origin };
            action.tagName = "Enemy";
            action.storeInVariable = Global("nearest");
            Run(action);
            Assert.Null(Read("nearest"));
        }

        [Fact]
        public void Gather_by_tag_lists_objects_nearest_first()
        {
            var origin = new GameObject("Origin");
            Crate("Mid", new Vector3(0f, 0f, 3f), "Enemy");
            Crate("Near", new Vector3(1f, 0f, 0f), "Enemy");
            Crate("Out", new Vector3(30f, 0f, 0f), "Enemy");
            Crate("Friend", new Vector3(2f, 0f, 0f), "Untagged");
            // The list starts with an old entry that must be gone afterwards, so the action
            // replaces the contents. "Mid" is created before "Near", so creation order cannot pass
            // for distance order, and "Out" at 30 units must fall outside the default radius.
            var list = MakeList("targets", DataType.GameObject, new GameObject("old"));

            var action = new GameObject("gather").AddComponent<ActionGatherTagsByDistance>();
            action.origin = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = origin };
            action.listVariables = new HelperListVariable { targetObject = list.gameObject };
            Run(action);

            var names = Enumerable.Range(0, list.count).Select(i => ((GameObject)list.Get(ListVariables.Position.Index, i)!.Get()!).name);
            Assert.Equal(new[] { "Near", "Mid" }, names);
        }

        /// <summary>
        /// The collider is what makes a crate visible to physics queries. Its small size keeps the
        /// crates from overlapping, so distances stay close to those between centres.
        /// </summary>
        private static GameObject Crate(string name, Vector3 position, string tag)
        {
            var go = new GameObject(name) { tag = tag };
            go.transform.position = position;
            go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            return go;
        }
    }
}
