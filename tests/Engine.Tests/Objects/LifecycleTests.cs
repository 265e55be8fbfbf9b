/*
 * Pins down when components wake, start, update, get disabled and are destroyed, and in which
 * order. Most tests build a few objects, step the engine with Frames and compare the static
 * Recorder journal, whose entries read "object:Callback"; others count updates or captured error
 * entries. Because objects wake as soon as a component is added to an active one, the order of
 * SetActive, SetParent and AddComponent in the setups matters.
 */
using Anvil;

namespace Engine.Tests.Objects
{
    public class LifecycleTests : EngineFixture
    {
        /// <summary>
        /// The journal outlives a test because it is static, so it is emptied before each one.
        /// </summary>
        public LifecycleTests() => Recorder.Journal.Clear();

        [Fact]
        public void Adding_a_component_wakes_and_enables_it_at_once_and_starts_it_before_its_first_update()
        {
            var go = new GameObject("a");
            go.AddComponent<Recorder>();
            Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Recorder.Journal);
            // A frame of 0.02 s contains one fixed step, which is why FixedUpdate appears once.
            Frames(1, 0.02f);
            Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, Recorder.Journal);
        }

        [Fact]
        public void Activation_wakes_the_hierarchy_in_order_and_deactivation_disables_it()
        {
            var root = new GameObject("root");
            // Switched off before any component is added. The children are parented before they
            // get theirs, so they too are inactive by then and nothing wakes during the setup.
            root.SetActive(false);
            root.AddComponent<Recorder>();
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            child.AddComponent<Recorder>();
            var grandchild = new GameObject("grandchild");
            grandchild.transform.SetParent(child.transform);
            grandchild.AddComponent<Recorder>();
            Assert.Empty(Recorder.Journal);

            root.SetActive(true);
            Assert.Equal(new[] { "root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable", "grandchild:Awake", "grandchild:OnEnable" }, Recorder.Journal);

            Recorder.Journal.Clear();
            root.SetActive(false);
            Assert.Equal(new[] { "root:OnDisable", "child:OnDisable", "grandchild:OnDisable" }, Recorder.Journal);
            Assert.False(grandchild.activeInHierarchy);
            // Switching off the root changes only whether the grandchild is active in the
            // hierarchy; its own flag stays set.
            Assert.True(grandchild.activeSelf);
        }

        // Runs its action when enabled or disabled, after writing the callback into the journal.
        public class Switcher : Behaviour
        {
            public Action? onEnable, onDisable;

            private void OnEnable()
            {
                Recorder.Journal.Add($"{name}:OnEnable");
                onEnable?.Invoke();
            }

            private void OnDisable()
            {
                Recorder.Journal.Add($"{name}:OnDisable");
                onDisable?.Invoke();
            }
        }

        /// <summary>
        /// The parent is set before the component is added, so under an inactive parent the
        /// Switcher stays silent until the hierarchy is switched on.
        /// </summary>
        private static GameObject Switchable(string name, Transform? parent = null)
        {
            var go = new GameObject(name);
            if (parent is not null) go.transform.SetParent(parent);
            go.AddComponent<Switcher>();
            return go;
        }

        [Fact]
        public void Callbacks_that_switch_objects_mid_walk_are_followed_in_hierarchy_order()
        {
            var root = Switchable("root");
            root.SetActive(false);
            var a = Switchable("a", root.transform);
            var b = Switchable("b", root.transform);
            var c = Switchable("c", root.transform);
            var other = Switchable("other");
            other.SetActive(false);
            Switchable("other.child", other.transform);
            // a switches another hierarchy on (a walk inside the walk) and a later sibling off;
            // b gains a child that wakes as it is added.
            a.GetComponent<Switcher>()!.onEnable = () => { other.SetActive(true); c.SetActive(false); };
            // The child is created inside b's own OnEnable, when b is already active, so it is
            // enabled at once, before the walk goes on.
            b.GetComponent<Switcher>()!.onEnable = () => Switchable("b.child", b.transform);
            // Switched off, a switches the other hierarchy off and b loses its child on the way.
            a.GetComponent<Switcher>()!.onDisable = () => other.SetActive(false);
            b.GetComponent<Switcher>()!.onDisable = () => b.transform.GetChild(0).gameObject.SetActive(false);
            // Root and other were active for a moment while being built and have written entries,
            // which are dropped here.
            Recorder.Journal.Clear();

            root.SetActive(true);
            // The inner walk over other finishes before the outer one reaches b. c is missing
            // because a switched it off before its turn.
            Assert.Equal(new[] { "root:OnEnable", "a:OnEnable", "other:OnEnable", "other.child:OnEnable", "b:OnEnable", "b.child:OnEnable" }, Recorder.Journal);

            Recorder.Journal.Clear();
            root.SetActive(false);
            // c was already off and hears nothing. b.child is switched off by b and then met by
            // the walk, yet it must be told only once.
            Assert.Equal(new[] { "root:OnDisable", "a:OnDisable", "other:OnDisable", "other.child:OnDisable", "b:OnDisable", "b.child:OnDisable" }, Recorder.Journal);

            Recorder.Journal.Clear();
            // With the hooks gone, the second activation adds no new child and leaves c and other
            // alone.
            a.GetComponent<Switcher>()!.onEnable = null;
            b.GetComponent<Switcher>()!.onEnable = null;
            // Root is still off, so this only sets c's own flag; c is enabled when the walk
            // reaches it.
            c.SetActive(true);
            root.SetActive(true);
            // b.child is missing because it was itself switched off during the last walk, and its
            // own flag stays off.
            Assert.Equal(new[] { "root:OnEnable", "a:OnEnable", "b:OnEnable", "c:OnEnable" }, Recorder.Journal);
        }

        [Fact]
        public void Components_of_inactive_objects_never_run()
        {
            var go = new GameObject("idle");
            go.SetActive(false);
            var counter = go.AddComponent<UpdateOnly>();
            Frames(5);
            Assert.Equal(0, counter.updates);
            go.SetActive(true);
            Frames(2);
            // The count is 2 and not 7: frames that passed while the object was inactive are not
            // made up for.
            Assert.Equal(2, counter.updates);
        }

        [Fact]
        public void Disabled_behaviour_skips_updates_and_gets_enable_and_disable_callbacks()
        {
            var go = new GameObject("b");
            var recorder = go.AddComponent<Recorder>();
            // One frame is run first so that Start is done and stays out of the journal.
            Frames(1);
            Recorder.Journal.Clear();
            recorder.enabled = false;
            Frames(1);
            recorder.enabled = true;
            Frames(1);
            // The frame between OnDisable and OnEnable leaves no entry, and enabling again does
            // not repeat Awake or Start.
            Assert.Equal(new[] { "b:OnDisable", "b:OnEnable", "b:FixedUpdate", "b:Update", "b:LateUpdate" }, Recorder.Journal);
        }

        [Fact]
        public void Destroy_is_deferred_to_the_end_of_the_frame_with_disable_then_destroy()
        {
            var go = new GameObject("d");
            go.AddComponent<Recorder>();
            Frames(1);
            Recorder.Journal.Clear();
            // The object is only marked here. It stays alive, gets all its callbacks in the coming
            // frame and is torn down at the end of it.
            EngineObject.Destroy(go);
            Assert.True(go.IsAlive());
            Assert.Empty(Recorder.Journal);
            Frames(1);
            Assert.False(go.IsAlive());
            Assert.Equal(new[] { "d:FixedUpdate", "d:Update", "d:LateUpdate", "d:OnDisable", "d:OnDestroy" }, Recorder.Journal);
        }

        [Fact]
        public void A_destroyed_object_counts_as_none_everywhere()
        {
            // Name and tag are set so that both lookups below would find the object if it were
            // still registered.
            var go = new GameObject("gone") { tag = "Player" };
            var recorder = go.AddComponent<Recorder>();
            EngineObject.DestroyImmediate(go);
            Assert.False(go.IsAlive());
            Assert.False(recorder.IsAlive());
            Assert.Null(GameObject.Find("gone"));
            Assert.Null(GameObject.FindWithTag("Player"));
            Assert.Null(EngineObject.FindFirstObjectByType<Recorder>());
            // OrNull can be called on a null reference and gives null back.
            Assert.Null(((GameObject?)null).OrNull());
        }

        [Fact]
        public void Destroying_a_component_removes_it_from_lookups()
        {
            var go = new GameObject("c");
            var counter = go.AddComponent<UpdateOnly>();
            EngineObject.DestroyImmediate(counter);
            Assert.Null(go.GetComponent<UpdateOnly>());
            // Runs a frame to show that the component has left the update pass as well as the
            // lookups.
            Frames(1);
            Assert.Equal(0, counter.updates);
        }

        [Fact]
        public void Execution_order_attribute_runs_first_then_wake_order()
        {
            new GameObject("x").AddComponent<Recorder>();
            // Added second but expected first, so the execution order outranks the wake order; x
            // and z, which share one order, keep theirs.
            new GameObject("y").AddComponent<EarlyRecorder>();
            new GameObject("z").AddComponent<Recorder>();
            Frames(1);
            // Keeps "Update" and "EarlyUpdate" and drops the fixed and late callbacks, which would
            // otherwise match the same word.
            var updates = Recorder.Journal.Where(e => e.Contains("Update") && !e.Contains("Fixed") && !e.Contains("Late")).ToArray();
            Assert.Equal(new[] { "y:EarlyUpdate", "x:Update", "z:Update" }, updates);
        }

        [Fact]
        public void An_exception_in_one_callback_is_logged_with_its_object_and_the_frame_goes_on()
        {
            using var log = Log.Capture();
            var bad = new GameObject("bad");
            // The throwing object is added first, so its exception comes before the good one's
            // turn in each frame.
            bad.AddComponent<Thrower>();
            var good = new GameObject("good").AddComponent<UpdateOnly>();
            Frames(2);
            Assert.Equal(2, good.updates);
            var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToArray();
            // One error for each of the two frames, so a component that throws is not switched
            // off. The entry carries the game object as its context.
            Assert.Equal(2, errors.Length);
            Assert.Same(bad, errors[0].Context);
            Assert.Contains("boom", errors[0].Message);
        }

        // One letter per object in wake order: T throws in its update, u counts its updates.
        // The long rows make long stretches of one type with throwing ones between them.
        [Theory]
        [InlineData("Tuuuu")]
        [InlineData("uuTuu")]
        [InlineData("uuuuT")]
        [InlineData("TTuTT")]
        [InlineData("uuuuuuuuuuuuuuuuuuuuTuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuuTTuuu")]
        public void Every_update_after_a_throwing_one_still_runs(string row)
        {
            using var log = Log.Capture();
            var counters = new List<UpdateOnly>();
            for (int i = 0; i < row.Length; i++)
            {
                var go = new GameObject("o" + i);
                if (row[i] == 'T') go.AddComponent<Thrower>();
                else counters.Add(go.AddComponent<UpdateOnly>());
            }
            Frames(3);
            // Each counter must have run in all three frames, and each T logs one error a frame:
            // "TTuTT" gives 4 * 3 = 12.
            Assert.All(counters, c => Assert.Equal(3, c.updates));
            Assert.Equal(3 * row.Count(ch => ch == 'T'), log.Entries.Count(e => e.Level == LogLevel.Error));
        }

        [Fact]
        public void Updates_added_and_removed_between_frames_each_run_once_a_frame()
        {
            var first = new List<UpdateOnly>();
            for (int i = 0; i < 100; i++) first.Add(new GameObject("a" + i).AddComponent<UpdateOnly>());
            Frames(1);
            // Removes each second entry, which leaves gaps all through the existing run just
            // before a hundred new ones join.
            for (int i = 0; i < 100; i += 2) EngineObject.DestroyImmediate(first[i]);
            var later = new List<UpdateOnly>();
            for (int i = 0; i < 100; i++) later.Add(new GameObject("b" + i).AddComponent<UpdateOnly>());
            Frames(2);
            // Survivors ran in 1 + 2 frames and newcomers in the last 2. The removed ones stay at
            // 1; their field can still be read after destruction.
            Assert.All(first.Where((_, i) => i % 2 == 1), c => Assert.Equal(3, c.updates));
            Assert.All(first.Where((_, i) => i % 2 == 0), c => Assert.Equal(1, c.updates));
            Assert.All(later, c => Assert.Equal(2, c.updates));
        }

        [Fact]
        public void Quit_reaches_every_component_before_teardown()
        {
            new GameObject("q1").AddComponent<Recorder>();
            var inactive = new GameObject("q2");
            inactive.AddComponent<Recorder>();
            EngineLoop.Quit();
            Assert.Equal(new[] { "q1:OnApplicationQuit", "q2:OnApplicationQuit" }, Recorder.Journal.Where(e => e.EndsWith("Quit")));
            Assert.True(Application.isQuitting);
            // The last component hears about quitting before the first is destroyed. If q1 were
            // never destroyed, IndexOf would give -1 and the check would fail as well.
            Assert.True(Recorder.Journal.IndexOf("q2:OnApplicationQuit") < Recorder.Journal.IndexOf("q1:OnDestroy"));
        }

        [Fact]
        public void Templates_receive_no_callbacks_and_are_not_found()
        {
            var template = GameObject.CreateTemplate("tpl");
            template.AddComponent<Recorder>();
            // Adding the component is silent, and a whole frame must be silent too.
            Frames(1);
            Assert.Empty(Recorder.Journal);
            Assert.Null(GameObject.Find("tpl"));
            Assert.True(template.isTemplate);
        }

        [Fact]
        public void Lookup_by_registered_type_name()
        {
            var go = new GameObject("n");
            go.AddComponent<UpdateOnly>();
            // A lookup by text finds nothing until the type is registered, even though the
            // component is there. Afterwards both the short and the full name work, and an unknown
            // name gives null rather than an exception.
            Assert.Null(go.GetComponent("UpdateOnly"));
            ComponentTypes.Register(typeof(UpdateOnly));
            Assert.IsType<UpdateOnly>(go.GetComponent("UpdateOnly"));
            Assert.IsType<UpdateOnly>(go.GetComponent(typeof(UpdateOnly).FullName!));
            Assert.Null(go.GetComponent("NoSuchType"));
        }

        [Fact]
        public void Children_lookups_respect_inactive_flag()
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            var counter = child.AddComponent<UpdateOnly>();
            child.SetActive(false);
            Assert.Null(root.GetComponentInChildren<UpdateOnly>());
            Assert.Same(counter, root.GetComponentInChildren<UpdateOnly>(includeInactive: true));
            // The search upwards starts at the object itself, so the child's own component is left
            // out because the child is inactive and found once inactive ones are included.
            Assert.Null(child.GetComponentInParent<UpdateOnly>());
            Assert.Same(counter, child.GetComponentInParent<UpdateOnly>(includeInactive: true));
        }
    }
}
