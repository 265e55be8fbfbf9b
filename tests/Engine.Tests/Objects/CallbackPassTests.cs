/*
 * Checks that the update pass keeps its order and stays complete while the objects in it are
 * switched, destroyed, added or throwing. Changes supplies the cases, Arm turns a case's text into
 * an action on one actor, and the theory compares the journals of two successive frames with the
 * expected ones. The actors write to one static journal, which has to be cleared between the
 * phases of a test. Two further tests cover exceptions in a long run of one type and the different
 * ways a type can come by its update method.
 */
using Anvil;

namespace Engine.Tests.Objects
{
    public class CallbackPassTests : EngineFixture
    {
        /// <summary>
        /// The journal is static and xUnit makes a new instance for each case, so clearing it here
        /// keeps entries of earlier cases out.
        /// </summary>
        public CallbackPassTests() => PassActor.Journal.Clear();

        // Objects a..e in wake order; `layout` gives each one's type (A = PassActor, B = the other
        // type), so that "AAAAA" runs the pass as one stretch and "ABABA" as lone entries. The
        // change runs inside the first frame's update of its actor; the journals are the update
        // order of that frame and of the next.
        public static TheoryData<string, string, string, string> Changes()
        {
            // A change to an entry still ahead counts in the same pass: b disables d, and d is
            // missing at once. A change to one already passed shows only in the next frame, as
            // when d disables b. An object added or enabled during the pass waits for the next
            // frame, and an enabled one returns to its old place rather than to the end.
            var rows = new (string change, string first, string second)[]
            {
                ("b disables d", "a b c e", "a b c e"),
                ("d disables b", "a b c d e", "a c d e"),
                ("c disables c", "a b c d e", "a b d e"),
                ("c disables c and enables c", "a b c d e", "a b c d e"),
                ("b destroys-now d", "a b c e", "a b c e"),
                ("b destroys d", "a b c d e", "a b c e"),
                ("d destroys-now b", "a b c d e", "a c d e"),
                ("b deactivates d", "a b c e", "a b c e"),
                ("b enables d", "a b c e", "a b c d e"),
                ("b adds f", "a b c d e", "a b c d e f"),
                ("e adds f", "a b c d e", "a b c d e f"),
                ("c throws", "a b c d e", "a b c d e"),
            };
            var data = new TheoryData<string, string, string, string>();
            // Three layouts times twelve rows make 36 cases. AABBA adds short stretches of two
            // next to a lone entry.
            foreach (var layout in new[] { "AAAAA", "ABABA", "AABBA" })
                foreach (var (change, first, second) in rows) data.Add(layout, change, first, second);
            return data;
        }

        [Theory]
        [MemberData(nameof(Changes))]
        public void Changes_during_a_pass_keep_the_order_and_reach_only_the_entries_they_should(string layout, string change, string first, string second)
        {
            using var log = Log.Capture();
            var actors = new Dictionary<string, PassActor>();
            for (int i = 0; i < layout.Length; i++)
            {
                var go = new GameObject(((char)('a' + i)).ToString());
                actors[go.name] = layout[i] == 'A' ? go.AddComponent<PassActor>() : go.AddComponent<OtherPassActor>();
            }
            // This frame gets the first-time callbacks over before anything is armed, and the
            // clear below drops what it wrote.
            Frames(1);
            Arm(actors, change);
            PassActor.Journal.Clear();

            Frames(1);
            Assert.Equal(first, string.Join(" ", PassActor.Journal));
            PassActor.Journal.Clear();
            Frames(1);
            Assert.Equal(second, string.Join(" ", PassActor.Journal));
            int errors = log.Entries.Count(e => e.Level == LogLevel.Error);
            // The flag stays set, so c throws in both frames. Its name is in both journals all the
            // same, so it is written before the exception.
            Assert.Equal(change.EndsWith("throws") ? 2 : 0, errors);
        }

        /// <summary>
        /// Reads a change as actor, verb and target, so "b disables d" puts an action on b that
        /// acts on d. The actions only run later, from inside the actor's update.
        /// </summary>
        private static void Arm(Dictionary<string, PassActor> actors, string change)
        {
            var words = change.Split(' ');
            var actor = actors[words[0]];
            // Handled before the target is read, because "c throws" has no third word.
            if (words[1] == "throws")
            {
                actor.throws = true;
                return;
            }
            var target = words[2];
            switch (words[1])
            {
                // The longer form "c disables c and enables c" has to be matched before the plain
                // one, which would otherwise take the same verb.
                case "disables" when words.Length > 3:
                    actor.change = () => { actors[target].enabled = false; actors[target].enabled = true; };
                    break;
                case "disables":
                    actor.change = () => actors[target].enabled = false;
                    break;
                case "enables":
                    // The target is switched off now, before the measured frame, so that enabling
                    // it during the pass is a real change.
                    actors[target].enabled = false;
                    actor.change = () => actors[target].enabled = true;
                    break;
                case "destroys":
                    // Destruction is deferred here, so d still updates in this frame; the
                    // immediate form below removes it before its turn.
                    actor.change = () => EngineObject.Destroy(actors[target].gameObject);
                    break;
                case "destroys-now":
                    actor.change = () => EngineObject.DestroyImmediate(actors[target].gameObject);
                    break;
                case "deactivates":
                    actor.change = () => actors[target].gameObject.SetActive(false);
                    break;
                case "adds":
                    // The new object is a PassActor in each layout and is not entered in the
                    // dictionary, so no other change can name it.
                    actor.change = () => new GameObject(target).AddComponent<PassActor>();
                    break;
                default:
                    throw new ArgumentException($"unknown change '{change}'");
            }
        }

        [Fact]
        public void A_throwing_update_in_a_long_stretch_of_its_type_leaves_every_other_one_running()
        {
            using var log = Log.Capture();
            var actors = new List<PassActor>();
            for (int i = 0; i < 200; i++) actors.Add(new GameObject("n" + i).AddComponent<PassActor>());
            // The first, one middle and the last entry throw, so both ends of the stretch are
            // covered.
            actors[0].throws = actors[77].throws = actors[199].throws = true;
            Frames(2);
            // 200 actors over two frames, with the throwing ones counted as well.
            Assert.Equal(400, PassActor.Journal.Count);
            Assert.Equal(Enumerable.Range(0, 200).Select(i => "n" + i), PassActor.Journal.Take(200));
            var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToArray();
            Assert.Equal(6, errors.Length);
            // Three throwers over two frames give six errors. The first three belong to the first
            // frame and name their objects in update order.
            Assert.Equal(new object?[] { actors[0].gameObject, actors[77].gameObject, actors[199].gameObject }, errors.Take(3).Select(e => e.Context));
        }

        /// <summary>
        /// The number is how much one update adds to the counter; the overriding type adds 10,
        /// which shows that the override ran and not the method it replaces.
        /// </summary>
        public static TheoryData<Func<GameObject, Behaviour>, int> Shapes() => new()
        {
            { go => go.AddComponent<GenericCounter<int>>(), 1 },
            { go => go.AddComponent<GenericCounter<string>>(), 1 },
            { go => go.AddComponent<InheritingCounter>(), 1 },
            { go => go.AddComponent<OverridingCounter>(), 10 },
            { go => go.AddComponent<ValueReturningCounter>(), 1 },
        };

        // Each shape alone between other types and in a stretch of three of its own type.
        [Theory]
        [MemberData(nameof(Shapes))]
        public void Every_shape_of_update_runs_once_a_frame_alone_and_in_a_stretch(Func<GameObject, Behaviour> add, int perUpdate)
        {
            var counters = new List<Behaviour>();
            // Actors of another type on both sides keep "alone" from joining a stretch of its own
            // type.
            new GameObject("before").AddComponent<PassActor>();
            counters.Add(add(new GameObject("alone")));
            new GameObject("between").AddComponent<PassActor>();
            for (int i = 0; i < 3; i++) counters.Add(add(new GameObject("run" + i)));
            Frames(3);
            // Over three frames a counter must reach 3, or 30 for the overriding type; a skipped
            // or doubled update changes the sum.
            Assert.All(counters, c => Assert.Equal(3 * perUpdate, Updates(c)));
        }

        /// <summary>
        /// The two generic forms are unrelated types and need an arm each. InheritingCounter and
        /// OverridingCounter have none of their own and are read through a base type.
        /// </summary>
        private static int Updates(Behaviour counter) => counter switch
        {
            GenericCounter<int> c => c.updates,
            GenericCounter<string> c => c.updates,
            VirtualCounter c => c.updates,
            ValueReturningCounter c => c.updates,
            _ => throw new ArgumentException(counter.GetType().Name),
        };
    }
}
