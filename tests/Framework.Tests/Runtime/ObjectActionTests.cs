/*
 * Exercises object pooling, material changes and the explosion action on live game objects. The
 * pool tests call Pick directly: an active instance counts as in use, deactivating it makes it
 * free, and Frames moves the clock that parks it. The material and explosion tests configure one
 * action and execute it through Run, or through Step when the values it yields matter, then
 * inspect the renderer or the body.
 */
using System.Numerics;
using Anvil;
using Framework.Tests.Runtime;
using Vorlane.Core;
using Vorlane.Pool;
using Vorlane.Variables;

// Named apart from the Actions component type, which the runtime tests use unqualified.
namespace Framework.Tests.Runtime
{
    public class ObjectActionTests : VariablesFixture
    {
        // Steps a routine action to its end without the frame loop; answers the values it yielded.
        private static List<object?> Step(IAction action, GameObject? target = null, int maxFrames = 1000)
        {
            var yielded = new List<object?>();
            var routine = action.Execute(target, new IAction?[] { action }, 0);
            // MoveNext comes first in the test, so the routine advances once more even when the
            // limit stops the loop. The limit keeps a routine that does not end from hanging the
            // test.
            while (routine.MoveNext() && yielded.Count < maxFrames)
            {
                yielded.Add(routine.Current);
                // A yielded null asks for the next frame, so the clock has to advance before the
                // routine resumes. Other values, such as the closing 0, cost no time.
                if (routine.Current is null) Frames(1);
            }
            return yielded;
        }

        private static GameObject Template(string name = "Coin")
        {
            var template = new GameObject(name);
            template.AddComponent<PoolObject>();
            return template;
        }

        [Fact]
        public void The_twenty_first_pick_with_all_twenty_in_use_makes_a_new_instance()
        {
            var template = Template();
            var picks = new List<GameObject>();
            // None of the picks is deactivated, so the pool finds nothing to reuse and each pick
            // has to be a different object.
            for (int i = 0; i < 21; i++) picks.Add(PoolManager.Instance!.Pick(template)!);

            Assert.Equal(21, picks.Distinct().Count());
            Assert.All(picks, p => Assert.True(p.activeSelf));
            Assert.False(template.activeSelf);
            // As many children as picks means that the pool grew by one instance and not by a
            // further batch.
            Assert.Equal(21, picks[0].transform.parent!.childCount);
        }

        [Fact]
        public void Picks_scan_from_the_last_instance_and_reuse_parked_ones()
        {
            var template = Template();
            var first = PoolManager.Instance!.Pick(template)!;
            var second = PoolManager.Instance!.Pick(template)!;
            Assert.NotSame(first, second);
            // Deactivating is all it takes to free an instance. The pool still has others that
            // were not handed out, so getting first back shows that the scan meets it before them.
            first.SetActive(false);
            Assert.Same(first, PoolManager.Instance!.Pick(template));
        }

        [Fact]
        public void A_picked_instance_parks_itself_after_ten_seconds_and_is_free_again()
        {
            var template = Template();
            var picked = PoolManager.Instance!.Pick(template)!;
            Frames(1);
            // 490 frames of 0.02 s make 9.8 s, just short of the ten seconds. The 20 frames
            // further down add 0.4 s and carry the clock past it.
            Frames(490, 0.02f);
            Assert.True(picked.activeSelf);
            // The instance is still active at this point, so the pool must pass over it.
            Assert.NotSame(picked, PoolManager.Instance!.Pick(template));
            Frames(20, 0.02f);
            Assert.False(picked.activeSelf);
        }

        [Fact]
        public void Parking_an_instance_early_cancels_its_timer()
        {
            var template = Template();
            var picked = PoolManager.Instance!.Pick(template)!;
            // A frame lasts 0.02 s by default, so this is 5 s. The instance is then switched off
            // and on, which starts a fresh ten seconds.
            Frames(250);
            picked.SetActive(false);
            picked.SetActive(true);
            // The first timer would have ended at 10 s; the new one runs to 15 s.
            Frames(300);
            Assert.True(picked.activeSelf);
            // Brings the total to 850 frames, or 17 s, which is past the end of the second timer.
            Frames(300);
            Assert.False(picked.activeSelf);
        }

        [Fact]
        public void A_template_without_a_pool_object_gets_one()
        {
            var template = new GameObject("Crate");
            var picked = PoolManager.Instance!.Pick(template);
            Assert.True(picked.IsAlive());
            // The component is added to the template itself, not merely to the copy that was
            // handed out.
            Assert.True(template.GetComponent<PoolObject>().IsAlive());
        }

        /// <summary>
        /// Valid indexes run from 0 to slots - 1. With two slots, 2 is one past the end and -1 is
        /// below the start, and both must leave the renderer as it was.
        /// </summary>
        [Theory]
        [InlineData(2, 2, false)]
        [InlineData(2, -1, false)]
        [InlineData(2, 1, true)]
        [InlineData(1, 0, true)]
        public void Change_material_replaces_only_a_slot_that_exists(int slots, int index, bool replaced)
        {
            var go = new GameObject("Sign");
            go.AddComponent<MeshFilter>();
            var renderer = go.AddComponent<MeshRenderer>();
            var old = new Material { name = "old" };
            // Fills each slot with the same material, so a name other than "old" can only come
            // from the action.
            renderer.sharedMaterials = Enumerable.Repeat<Material?>(old, slots).ToArray();
            var action = Make<ActionChangeMaterial>();
            action.material = new Material { name = "new" };
            action.targetRenderer.gameObject = go;
            action.materialIndex = new NumberProperty(index);

            Run(action);

            var names = renderer.sharedMaterials.Select(m => m!.name).ToArray();
            Assert.Equal(replaced ? 1 : 0, names.Count(n => n == "new"));
            Assert.Equal(slots, names.Length);
        }

        [Theory]
        [InlineData(0f)]
        [InlineData(-1f)]
        public void A_material_transition_without_duration_writes_the_target_once(float duration)
        {
            var go = new GameObject("Glow");
            go.AddComponent<MeshFilter>();
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.material.SetFloat("_Glow", 0f);
            var action = Make<ActionMaterialTransitionValue>();
            action.targetObject.gameObject = go;
            action.duration = duration;
            action.propertyName = "_Glow";
            action.number = new NumberProperty(4f);

            var yielded = Step(action);

            // A single 0 with no null before it shows that the action did not wait for a frame, so
            // the target was written in one go.
            Assert.Equal(new object?[] { 0 }, yielded);
            Assert.Equal(4f, renderer.material.GetFloat("_Glow"));
        }

        [Fact]
        public void A_material_transition_closes_the_gap_from_where_the_value_stands()
        {
            var go = new GameObject("Glow");
            go.AddComponent<MeshFilter>();
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.material.SetFloat("_Glow", 0f);
            var action = Make<ActionMaterialTransitionValue>();
            action.targetObject.gameObject = go;
            action.duration = 1f;
            action.propertyName = "_Glow";
            action.number = new NumberProperty(1f);

            var yielded = Step(action);

            float value = renderer.material.GetFloat("_Glow");
            Assert.Equal(0, yielded[^1]);
            // The value approaches the target and need not land on it exactly, hence the lower
            // limit of 0.9. The upper one allows for float rounding but not for a real overshoot.
            Assert.InRange(value, 0.9f, 1.0001f);
            Assert.False(float.IsNaN(value));
        }

        [Fact]
        public void Explosion_centres_on_the_action_object_not_the_invoker()
        {
            var crate = new GameObject("Crate");
            crate.transform.position = new Vector3(1f, 0f, 0f);
            crate.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            var body = crate.AddComponent<Rigidbody>();
            body.useGravity = false;
            var action = Make<ActionExplosion>();
            // The crate at x = 1 stands between the action at 0 and the invoker at 3. A blast from
            // the action drives it towards +X, while one from the invoker would drive it towards
            // -X, so the sign of the velocity tells which centre was used.
            action.transform.position = Vector3.Zero;
            var invoker = new GameObject("Invoker");
            invoker.transform.position = new Vector3(3f, 0f, 0f);
            Frames(1);

            Run(action, invoker);
            Frames(1);

            Assert.True(body.velocity.X > 0.1f, $"pushed away from the action's object, got {body.velocity}");
        }
    }
}
