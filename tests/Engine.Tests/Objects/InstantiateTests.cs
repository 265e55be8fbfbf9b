/*
 * Checks what instantiating a template copies, what it shares and when the copy wakes. Wiring
 * gathers the kinds of field that need different treatment: references into the hierarchy,
 * references out of it, nested data, arrays and events. Templates receive no callbacks themselves,
 * so the entries in the static Recorder journal come from the copies, and the tests that read it
 * clear it first. Table covers data whose working form has to be rebuilt after copying.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Objects
{
    public class InstantiateTests : EngineFixture
    {
        [Serializable]
        public class Settings
        {
            public int count = 1;
            public List<string> names = new();
        }

        public class Wiring : Behaviour
        {
            public GameObject? inner;
            public Transform? innerTransform;
            public Wiring? innerComponent;
            public GameObject? outside;
            public Settings settings = new();
            public float[] numbers = Array.Empty<float>();
            public GameEvent onFire = new();
            /// <summary>
            /// Private and unmarked, so it is run-time state: the copy is expected to start at 0
            /// whatever the template holds.
            /// </summary>
            private int runtimeCounter;
            public int RuntimeCounter { get => runtimeCounter; set => runtimeCounter = value; }
        }

        [Fact]
        public void References_into_the_copied_hierarchy_point_at_the_copies_and_outside_ones_stay()
        {
            var outside = new GameObject("outside");
            var template = GameObject.CreateTemplate("car");
            var wheel = GameObject.CreateTemplate("wheel");
            // The wheel has to be inside the template's hierarchy before the copy is made; that is
            // what makes references to it inner ones.
            wheel.transform.SetParent(template.transform);
            var wheelWiring = wheel.AddComponent<Wiring>();
            var wiring = template.AddComponent<Wiring>();
            wiring.inner = wheel;
            wiring.innerTransform = wheel.transform;
            wiring.innerComponent = wheelWiring;
            wiring.outside = outside;
            // The values differ from the field defaults, so a copy that was merely newly
            // constructed would fail.
            wiring.settings.count = 4;
            wiring.settings.names.Add("front");
            wiring.numbers = new[] { 1f, 2f };
            wiring.onFire.persistentCalls.Add(new PersistentCall(wheel, "SetActive"));
            wiring.RuntimeCounter = 9;

            var copy = EngineObject.Instantiate(template);
            var copied = copy.GetComponent<Wiring>()!;
            // The copied child keeps the plain name "wheel"; only the top object gets the
            // "(Clone)" suffix.
            var copiedWheel = copy.transform.Find("wheel")!.gameObject;

            Assert.Equal("car(Clone)", copy.name);
            Assert.False(copy.isTemplate);
            Assert.Same(copiedWheel, copied.inner);
            Assert.Same(copiedWheel.transform, copied.innerTransform);
            Assert.Same(copiedWheel.GetComponent<Wiring>(), copied.innerComponent);
            Assert.Same(outside, copied.outside);
            // Equal content in a different instance: a change to the copy's settings, names or
            // numbers must not reach the template.
            Assert.NotSame(wiring.settings, copied.settings);
            Assert.Equal(4, copied.settings.count);
            Assert.Equal(new[] { "front" }, copied.settings.names);
            Assert.NotSame(wiring.settings.names, copied.settings.names);
            Assert.NotSame(wiring.numbers, copied.numbers);
            // Targets inside an event's stored calls are redirected too, so the copy's event
            // switches its own wheel and not the template's.
            Assert.Same(copiedWheel, copied.onFire.persistentCalls[0].target);
            Assert.Equal(0, copied.RuntimeCounter);
        }

        [Fact]
        public void Instantiating_a_component_answers_the_copys_matching_component()
        {
            var template = GameObject.CreateTemplate("t");
            var child = GameObject.CreateTemplate("child");
            child.transform.SetParent(template.transform);
            var wiring = child.AddComponent<Wiring>();
            // Copying a component copies the object it sits on and returns the matching component.
            // The parent is not copied or kept, so the result stands at the top level.
            var copy = EngineObject.Instantiate(wiring);
            Assert.NotSame(wiring, copy);
            Assert.Equal("child(Clone)", copy.gameObject.name);
            Assert.Null(copy.transform.parent);
            Assert.True(template.transform.Find("child").IsAlive());
        }

        [Fact]
        public void Instantiate_at_a_pose_under_a_parent_and_wake_in_hierarchy_order()
        {
            Recorder.Journal.Clear();
            var template = GameObject.CreateTemplate("t");
            template.AddComponent<Recorder>().label = "top";
            var child = GameObject.CreateTemplate("c");
            child.transform.SetParent(template.transform);
            child.AddComponent<Recorder>().label = "child";
            var parent = new GameObject("parent").transform;
            // The parent is 10 m up to tell world from local space: a pose taken as local would
            // put the copy at (1, 12, 3).
            parent.position = new Vector3(0, 10, 0);

            var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Rotations.Euler(0, 90, 0), parent);
            Assert.Same(parent, copy.transform.parent);
            Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.transform.position) < 1e-4f);
            // Each object is woken and enabled before the walk goes on to its child. The labels
            // set on the template appear here, so they were copied before Awake ran.
            Assert.Equal(new[] { "top:Awake", "top:OnEnable", "child:Awake", "child:OnEnable" }, Recorder.Journal);
        }

        [Fact]
        public void Inactive_parts_of_a_copy_stay_asleep()
        {
            Recorder.Journal.Clear();
            var template = GameObject.CreateTemplate("t");
            // The copy takes over the inactive flag, so nothing wakes until it is switched on by
            // hand.
            template.SetActive(false);
            template.AddComponent<Recorder>();
            var copy = EngineObject.Instantiate(template);
            Assert.False(copy.activeSelf);
            Assert.Empty(Recorder.Journal);
            copy.SetActive(true);
            Assert.Equal(new[] { "t(Clone):Awake", "t(Clone):OnEnable" }, Recorder.Journal);
        }
    
        /// <summary>
        /// Keeps its data in a private dictionary and uses two parallel arrays as the form that is
        /// copied. Entry i of keys belongs to entry i of values.
        /// </summary>
        [Serializable]
        public class Table : ISerializationCallbacks
        {
            public string[] keys = Array.Empty<string>();
            public int[] values = Array.Empty<int>();
            private readonly Dictionary<string, int> lookup = new();
            public int this[string key] => lookup[key];
            public void Put(string key, int value) => lookup[key] = value;
            /// <summary>
            /// A dictionary lists its keys and values in the same order, which keeps the two arrays
            /// in step.
            /// </summary>
            public void OnBeforeSerialize() { keys = lookup.Keys.ToArray(); values = lookup.Values.ToArray(); }
            /// <summary>
            /// Clears first so that no old entries survive. It relies on values being at least as
            /// long as keys; of two equal keys the later one wins.
            /// </summary>
            public void OnAfterDeserialize() { lookup.Clear(); for (int i = 0; i < keys.Length; i++) lookup[keys[i]] = values[i]; }
        }

        public class TableHolder : Behaviour
        {
            public Table table = new();
        }

        [Fact]
        public void Copies_of_records_with_a_run_time_form_rebuild_it()
        {
            var template = GameObject.CreateTemplate("t");
            // Only the dictionary is filled, and the arrays are still empty. The copy can answer 3
            // only if the arrays are written before copying and read back after it.
            template.AddComponent<TableHolder>().table.Put("Mobile", 3);
            var copy = EngineObject.Instantiate(template).GetComponent<TableHolder>()!;
            Assert.Equal(3, copy.table["Mobile"]);
        }
}
}
