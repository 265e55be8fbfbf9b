/*
 * Pins the exact JSON that JsonRecords writes and shows that reading it back loses nothing. The
 * nested types are sample records whose initial values are chosen to expose lossy conversions or
 * fields that must be left out. The examples table pairs such records with their expected text,
 * and one theory writes, reads and writes again for each pair. The remaining tests cover what the
 * table cannot: floats under another culture, alternative spellings on input, partial objects, and
 * records that refer to each other or to themselves.
 */
using System.Globalization;
using System.Numerics;
using Anvil;

namespace Engine.Tests.Persistence
{
    public class JsonRecordsRoundTripTests : EngineFixture
    {
        /// <summary>
        /// Numbering continues from -1, so Neutral is 0 and First is 1; the expected texts rely on
        /// these numbers.
        /// </summary>
        public enum Gear { Reverse = -1, Neutral, First }
        public enum Bits : byte { None = 0, Low = 1, High = 2 }

        [Serializable]
        public class Scalars
        {
            public bool flag = true;
            public int count = -7;
            /// <summary>
            /// This is 2^53 + 1, which a double cannot hold. A writer or reader that passed longs
            /// through double would yield ...992.
            /// </summary>
            public long big = 9007199254740993;
            /// <summary>
            /// Lies above int.MaxValue (2147483647), so handling it as a signed int would overflow.
            /// </summary>
            public uint unsigned = 4000000000;
            public byte small = 255;
            public short shortValue = -300;
            public double precise = 0.1;
            public decimal money = 12.34m;
            public char letter = 'A';
            public string text = "Grüße \"quoted\"\n";
            /// <summary>
            /// A null string is written as empty text, so after reading it is no longer null. This
            /// is why the round trip compares texts and not objects.
            /// </summary>
            public string? none;
        }

        [Serializable]
        public class Enums
        {
            public Gear gear = Gear.Reverse;
            public Bits bits = Bits.Low | Bits.High;
        }

        [Serializable]
        public class Spatial
        {
            public Vector2 a = new(1, 2);
            public Vector3 b = new(1.5f, -2, 3);
            public Vector4 c;
            public Quaternion d = Quaternion.Identity;
            public Color e = new(1, 0.5f, 0.25f, 1);
            public LayerMask f = 5;
        }

        [Serializable]
        public class Item
        {
            public int id;
            public string label = "x";
        }

        [Serializable]
        public struct Pair
        {
            public int a;
            public float b;
        }

        [Serializable]
        public class Collections
        {
            public int[] ints = [1, 2];
            /// <summary>
            /// Null arrays and lists are written as [], just like empty ones; the difference is
            /// lost on reading.
            /// </summary>
            public int[]? missing;
            public List<string> names = ["a", "b"];
            public List<Item>? noItems;
            public Item[] items = [new Item { id = 1 }, new Item { id = 2, label = "y" }];
            public List<Vector3> points = [Vector3.UnitX];
            public int[][] jagged = [[1], []];
            public Pair[] pairs = [new Pair { a = 1, b = 0.5f }];
            /// <summary>
            /// Dictionaries are not stored: the expected text for this class ends with pairs and
            /// has no entry for this field.
            /// </summary>
            public Dictionary<string, int> skipped = new() { ["a"] = 1 };
        }

        public class Unmarked
        {
            public int value = 1;
        }

        /// <summary>
        /// Mixes fields that are stored with members that are not. Public fields and the private
        /// one marked Stored appear in the text; the NonSerialized field, the plain private field
        /// and the property do not.
        /// </summary>
        [Serializable]
        public class Base
        {
            public int first = 1;
            [Stored] private int hidden = 2;
            [NonSerialized] public int notStored = 3;
            private int runtime = 4;
            public int property { get; set; } = 5;

            public int Hidden => hidden;
            public int Runtime => runtime;
        }

        /// <summary>
        /// Shows that inherited fields come before the class's own, and that a field's type decides
        /// whether it is stored. The class without a Serializable mark, the delegate, the object
        /// and the interface are left out, while a null Item is stored as null, unlike a null
        /// string or list.
        /// </summary>
        [Serializable]
        public class Derived : Base
        {
            public int second = 6;
            public Unmarked unmarked = new();
            public Item nested = new();
            public Item? absent;
            public Action? callback;
            public object? anything;
            public IComparable? contract;
        }

        /// <summary>
        /// Has no Serializable mark itself, yet is written when passed as the root. The mark
        /// matters for a class used as a field, as Derived.unmarked shows.
        /// </summary>
        public class UnmarkedRoot
        {
            public Pair pair = new() { a = 3, b = 4 };
        }

        /// <summary>
        /// A property, evaluated on access, so it may stand above the table it reads. As a static
        /// field with an initializer it would run before examples is assigned and fail on null.
        /// </summary>
        public static TheoryData<string> Cases => new(examples.Keys);

        /// <summary>
        /// The theory receives only the key, which gives readable test names and spares the runner
        /// from passing arbitrary objects. The records are shared between runs, so tests must not
        /// change them.
        /// </summary>
        private static readonly Dictionary<string, (object record, string json)> examples = new()
        {
            ["scalars"] = (new Scalars(),
                "{\"flag\":true,\"count\":-7,\"big\":9007199254740993,\"unsigned\":4000000000,\"small\":255,\"shortValue\":-300," +
                "\"precise\":0.1,\"money\":12.34,\"letter\":65,\"text\":\"Grüße \\\"quoted\\\"\\n\",\"none\":\"\"}"),
            ["enums as integers"] = (new Enums(), "{\"gear\":-1,\"bits\":3}"),
            ["vectors, rotation, colour, mask"] = (new Spatial(),
                "{\"a\":{\"x\":1,\"y\":2},\"b\":{\"x\":1.5,\"y\":-2,\"z\":3},\"c\":{\"x\":0,\"y\":0,\"z\":0,\"w\":0}," +
                "\"d\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},\"e\":{\"r\":1,\"g\":0.5,\"b\":0.25,\"a\":1},\"f\":{\"value\":5}}"),
            ["arrays and lists"] = (new Collections(),
                "{\"ints\":[1,2],\"missing\":[],\"names\":[\"a\",\"b\"],\"noItems\":[]," +
                "\"items\":[{\"id\":1,\"label\":\"x\"},{\"id\":2,\"label\":\"y\"}],\"points\":[{\"x\":1,\"y\":0,\"z\":0}]," +
                "\"jagged\":[[1],[]],\"pairs\":[{\"a\":1,\"b\":0.5}]}"),
            ["stored fields in declaration order, base first"] = (new Derived(),
                "{\"first\":1,\"hidden\":2,\"second\":6,\"nested\":{\"id\":0,\"label\":\"x\"},\"absent\":null}"),
            ["unmarked class at the top"] = (new UnmarkedRoot(), "{\"pair\":{\"a\":3,\"b\":4}}"),
            ["bare number"] = (42, "42"),
            ["bare enumeration"] = (Gear.First, "1"),
            ["bare text"] = ("hi", "\"hi\""),
            ["bare array"] = (new[] { 1, 2 }, "[1,2]"),
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void Records_are_written_in_their_form_and_read_back(string name)
        {
            var (record, json) = examples[name];

            // Comparing text with text needs no Equals on the records. The expected literal
            // catches a wrong form, and the second write catches values that were lost or altered
            // while reading.
            Assert.Equal(json, JsonRecords.ToJson(record));
            var read = JsonRecords.FromJson(json, record.GetType());
            Assert.IsType(record.GetType(), read);
            Assert.Equal(json, JsonRecords.ToJson(read));
        }

        /// <summary>
        /// Each value in the text differs from the field's initial one, so an ignored member shows
        /// by keeping its old number: notStored stays 3 and not 30. Names that are not stored
        /// fields are skipped without an error.
        /// </summary>
        [Fact]
        public void Reading_fills_private_stored_fields_and_leaves_the_rest()
        {
            var read = JsonRecords.FromJson<Derived>("{\"first\":10,\"hidden\":20,\"notStored\":30,\"runtime\":40,\"property\":50,\"unmarked\":{\"value\":9}}");

            Assert.Equal(10, read.first);
            Assert.Equal(20, read.Hidden);
            Assert.Equal(3, read.notStored);
            Assert.Equal(4, read.Runtime);
            Assert.Equal(5, read.property);
            Assert.Equal(1, read.unmarked.value);
        }

        [Serializable]
        public class OneFloat
        {
            public float value;
            public double wide;
        }

        /// <summary>
        /// Expected texts are the shortest digits that give the same float back, such as 0.33333334
        /// for 0.333333343f. JSON has no numbers for NaN and the infinities, so they travel as
        /// strings.
        /// </summary>
        [Theory]
        [InlineData(0.1f, "0.1")]
        [InlineData(0.333333343f, "0.33333334")]
        [InlineData(float.MaxValue, "3.4028235E+38")]
        [InlineData(float.Epsilon, "1E-45")]
        [InlineData(-0f, "-0")]
        [InlineData(16777216f, "16777216")]
        [InlineData(float.NaN, "\"NaN\"")]
        [InlineData(float.PositiveInfinity, "\"Infinity\"")]
        [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
        public void Floats_round_trip_exactly_in_the_invariant_form(float value, string written)
        {
            var previous = CultureInfo.CurrentCulture;
            // German formatting uses a decimal comma, which would break the JSON if the writer
            // followed the current culture. The finally block restores the old culture so that
            // other tests are not affected.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            try
            {
                // The product is computed in double, so wide usually needs far more digits than a
                // float and checks double precision separately.
                string json = JsonRecords.ToJson(new OneFloat { value = value, wide = value * 0.1 });

                Assert.StartsWith($"{{\"value\":{written},", json);
                var read = JsonRecords.FromJson<OneFloat>(json);
                // Bits are compared because equality would treat -0 and 0 as the same.
                Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read.value));
                Assert.Equal(BitConverter.DoubleToInt64Bits(value * 0.1), BitConverter.DoubleToInt64Bits(read.wide));
            }
            finally
            {
                CultureInfo.CurrentCulture = previous;
            }
        }

        /// <summary>
        /// In order: an enum given by name, a whole number written as 1.0, an unknown member with
        /// nested content that is skipped, and a repeated key where the last one wins. Members
        /// missing from the text keep their initial values, so bits stays 3 in the first row.
        /// </summary>
        [Theory]
        [InlineData("{\"gear\":\"First\"}", "{\"gear\":1,\"bits\":3}")]
        [InlineData("{\"gear\":1.0,\"bits\":2}", "{\"gear\":1,\"bits\":2}")]
        [InlineData("{\"unknown\":[1,{\"deep\":true}],\"bits\":0}", "{\"gear\":-1,\"bits\":0}")]
        [InlineData("{\"gear\":0,\"gear\":1}", "{\"gear\":1,\"bits\":3}")]
        public void Other_spellings_are_read(string given, string written) =>
            Assert.Equal(written, JsonRecords.ToJson(JsonRecords.FromJson<Enums>(given)));

        /// <summary>
        /// 4294967295 is 0xFFFFFFFF, all 32 bits set, which is -1 as a signed int. Masks written as
        /// unsigned numbers are therefore accepted although they exceed int.MaxValue.
        /// </summary>
        [Theory]
        [InlineData("{\"f\":12}", 12)]
        [InlineData("{\"f\":{\"value\":-1}}", -1)]
        [InlineData("{\"f\":4294967295}", -1)]
        public void Layer_masks_read_from_their_object_or_a_bare_number(string given, int bits) =>
            Assert.Equal(bits, JsonRecords.FromJson<Spatial>(given).f.value);

        [Fact]
        public void Vector_members_the_text_omits_keep_their_defaults()
        {
            // Only y is given, so x and z keep 1.5 and 3 from the field initializer instead of
            // falling to zero.
            var read = JsonRecords.FromJson<Spatial>("{\"b\":{\"y\":9}}");

            Assert.Equal(new Vector3(1.5f, 9, 3), read.b);
        }

        [Fact]
        public void Pretty_printing_only_changes_the_layout()
        {
            var record = new Collections();
            string pretty = JsonRecords.ToJson(record, prettyPrint: true);

            Assert.Contains("\n", pretty);
            // The indented text is read and written compactly again; equality with the direct
            // compact form proves that only whitespace differed.
            Assert.Equal(JsonRecords.ToJson(record), JsonRecords.ToJson(JsonRecords.FromJson<Collections>(pretty)));
        }

        [Fact]
        public void None_is_written_as_empty_text() => Assert.Equal("", JsonRecords.ToJson(null));

        [Serializable]
        public class Node
        {
            public int value;
            public Node? next;
            public List<Node> children = [];
        }

        [Fact]
        public void Records_may_hold_records_of_their_own_type()
        {
            var tree = new Node { value = 1, next = new Node { value = 2 }, children = [new Node { value = 3 }] };

            string json = JsonRecords.ToJson(tree);

            Assert.Equal("{\"value\":1,\"next\":{\"value\":2,\"next\":null,\"children\":[]},\"children\":[{\"value\":3,\"next\":null,\"children\":[]}]}", json);
            Assert.Equal(json, JsonRecords.ToJson(JsonRecords.FromJson<Node>(json)));
        }

        [Fact]
        public void A_record_that_contains_itself_is_reported()
        {
            var loop = new Node { value = 1 };
            // The shortest possible cycle. Without detection, writing would recurse until the
            // stack overflows, which ends the process and cannot be caught.
            loop.next = loop;

            var error = Assert.Throws<JsonRecordException>(() => JsonRecords.ToJson(loop));
            Assert.Contains("contains itself", error.Message);
        }

        /// <summary>
        /// The counterpart to the cycle test: the same object met twice, but not inside itself, is
        /// legal. A check that remembered every object seen so far, instead of those currently
        /// being written, would reject this.
        /// </summary>
        [Fact]
        public void A_record_shared_twice_is_written_twice()
        {
            var shared = new Node { value = 5 };
            var parent = new Node { next = shared, children = [shared] };

            var read = JsonRecords.FromJson<Node>(JsonRecords.ToJson(parent));

            Assert.Equal(5, read.next!.value);
            Assert.Equal(5, read.children[0].value);
        }

        /// <summary>
        /// A struct and a class with the mark are recognised, while the unmarked ones are not, even
        /// though UnmarkedRoot can still be written as a root.
        /// </summary>
        [Theory]
        [InlineData(typeof(Scalars), true)]
        [InlineData(typeof(Pair), true)]
        [InlineData(typeof(Unmarked), false)]
        [InlineData(typeof(UnmarkedRoot), false)]
        public void Serializable_marks_are_recognised(Type type, bool marked) =>
            Assert.Equal(marked, JsonRecords.IsMarkedSerializable(type));
    }
}
