/*
 * Checks what reading does to fields the text leaves out, and when the serialization hooks run.
 * Reading over an object merges into what is there, while reading a new one starts from the field
 * initializers. The hook tests use records that log or count their own calls, nested in fields,
 * lists and structs, so both the order of the calls and the instance they act on can be seen.
 */
using Anvil;

namespace Engine.Tests.Persistence
{
    public class JsonOverwriteAndHooksTests : EngineFixture
    {
        [Serializable]
        public class Inner
        {
            public int a = 1;
            public int b = 2;
        }

        [Serializable]
        public class Outer
        {
            public int kept = 10;
            public int changed = 20;
            public Inner inner = new();
            public int[] list = [1, 2, 3];
        }

        [Fact]
        public void Reading_over_an_object_keeps_the_fields_the_text_omits()
        {
            var target = new Outer { kept = 11 };
            target.inner.a = 5;
            // Held so the test can tell filling the nested record in place from replacing it with
            // a new one that has equal values.
            var innerBefore = target.inner;

            JsonRecords.FromJsonOverwrite("{\"changed\":21,\"inner\":{\"b\":7},\"list\":[9]}", target);

            Assert.Equal(11, target.kept);
            Assert.Equal(21, target.changed);
            Assert.Same(innerBefore, target.inner);
            Assert.Equal(5, target.inner.a);
            Assert.Equal(7, target.inner.b);
            // Arrays are replaced whole, not merged by index: [1, 2, 3] read over with [9] leaves
            // one element.
            Assert.Equal([9], target.list);
        }

        [Fact]
        public void A_new_record_takes_the_type_defaults_for_what_the_text_omits()
        {
            var read = JsonRecords.FromJson<Outer>("{\"changed\":0}");

            Assert.Equal(10, read.kept);
            // A zero that stands in the text counts as given and wins over the default of 20.
            Assert.Equal(0, read.changed);
            Assert.Equal(2, read.inner.b);
        }

        // Keeps a dictionary in two parallel arrays, as records must.
        [Serializable]
        public class Table : ISerializationCallbacks
        {
            public string[] keys = [];
            public int[] values = [];
            [NonSerialized] public Dictionary<string, int> map = new();
            /// <summary>
            /// Left out of the text like the map, otherwise the log would show up in the exact JSON
            /// compared below.
            /// </summary>
            [NonSerialized] public List<string> calls = new();

            public void OnBeforeSerialize()
            {
                calls.Add("before");
                // Keys and Values of an unmodified dictionary enumerate in the same order, so
                // equal indexes in the two arrays belong together. Reading relies on that pairing.
                keys = map.Keys.ToArray();
                values = map.Values.ToArray();
            }

            public void OnAfterDeserialize()
            {
                calls.Add("after");
                // Builds a new map by pairing the arrays index by index. Zip stops at the shorter
                // array, and a repeated key makes ToDictionary throw.
                map = keys.Zip(values).ToDictionary(p => p.First, p => p.Second);
            }
        }

        [Serializable]
        public class Holder : ISerializationCallbacks
        {
            public Table table = new();
            public List<Table> more = [];
            [NonSerialized] public List<string> calls = new();

            public void OnBeforeSerialize() => calls.Add("before");

            /// <summary>
            /// The count records whether the nested table had already rebuilt its map: 1 means its
            /// hook ran first, 0 would mean the outer hook came too early.
            /// </summary>
            public void OnAfterDeserialize() => calls.Add($"after, table has {table.map.Count}");
        }

        [Fact]
        public void Hooks_run_before_writing_and_after_reading_nested_records_included()
        {
            var holder = new Holder();
            holder.table.map["Money"] = 3;
            holder.more.Add(new Table { map = { ["Level"] = 2 } });

            string json = JsonRecords.ToJson(holder);
            var read = JsonRecords.FromJson<Holder>(json);

            Assert.Equal("{\"table\":{\"keys\":[\"Money\"],\"values\":[3]},\"more\":[{\"keys\":[\"Level\"],\"values\":[2]}]}", json);
            // One entry each: a record's hook runs once per write, at the top, in a field and in a
            // list alike, and reading the text back does not touch the objects it was written
            // from.
            Assert.Equal(["before"], holder.calls);
            Assert.Equal(["before"], holder.table.calls);
            Assert.Equal(["before"], holder.more[0].calls);
            Assert.Equal(["after, table has 1"], read.calls);
            Assert.Equal(3, read.table.map["Money"]);
            Assert.Equal(2, read.more[0].map["Level"]);
        }

        [Fact]
        public void Reading_over_an_object_calls_its_hook()
        {
            var table = new Table();

            JsonRecords.FromJsonOverwrite("{\"keys\":[\"a\"],\"values\":[1]}", table);

            Assert.Equal(["after"], table.calls);
            Assert.Equal(1, table.map["a"]);
        }

        /// <summary>
        /// Being a struct, it is copied on assignment and boxing, so a hook run on a stray copy
        /// would lose its increment.
        /// </summary>
        [Serializable]
        public struct Counter : ISerializationCallbacks
        {
            public int written;
            public int read;

            public void OnBeforeSerialize() => written++;

            public void OnAfterDeserialize() => read++;
        }

        [Serializable]
        public class CounterHolder
        {
            public Counter counter;
        }

        [Fact]
        public void Hooks_of_struct_records_act_on_the_value_that_is_written_and_kept()
        {
            var json = JsonRecords.ToJson(new CounterHolder());
            var read = JsonRecords.FromJson<CounterHolder>(json);

            // The count goes from 0 to 1 before the fields are written, so the text already holds
            // 1. After reading, the hook raises read from the 0 in the text to 1, and that value
            // must end up in the holder's field.
            Assert.Equal("{\"counter\":{\"written\":1,\"read\":0}}", json);
            Assert.Equal(1, read.counter.read);
        }
    }
}
