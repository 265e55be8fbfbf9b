/*
 * Feeds unfit JSON to JsonRecords and pins down how reading fails. Target carries one field for
 * each kind of value the failing texts aim at, so a case usually breaks a single conversion while
 * the rest of the text is sound. The tests cover both entry points, FromJson, which builds a new
 * object, and FromJsonOverwrite, which fills an existing one and must leave it untouched when the
 * text fails. They also check what the exception tells its reader: the JSON path, the offending
 * text and the parser's own error.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Persistence
{
    public class JsonRecordsErrorTests : EngineFixture
    {
        public enum Gear { Neutral, First }

        [Serializable]
        public class Child
        {
            public int count;
        }

        [Serializable]
        public class Target
        {
            public int count = 1;
            public Child child = new();
            public int[] values = [];
            public Vector3 position;
            public bool flag;
            public string text = "";
            public Gear gear;
            public GameObject? target;
            public byte small;
            public char letter;
        }

        /// <summary>
        /// The first rows are malformed or have the wrong root, the middle ones are valid JSON
        /// whose value does not fit its field (256 exceeds a byte, 1.5 is no integer), and the last
        /// ones carry lone surrogate escapes. Those must fail even under a key that Target does not
        /// have, so skipped content is checked too.
        /// </summary>
        [Theory]
        [InlineData("")]
        [InlineData("   ")]
        [InlineData("{")]
        [InlineData("{\"count\":1")]
        [InlineData("not json")]
        [InlineData("{\"count\":1,}")]
        [InlineData("{\"count\":1} trailing")]
        [InlineData("{'count':1}")]
        [InlineData("[1,2]")]
        [InlineData("null")]
        [InlineData("42")]
        [InlineData("{\"count\":\"x\"}")]
        [InlineData("{\"count\":1.5}")]
        [InlineData("{\"count\":99999999999}")]
        [InlineData("{\"count\":null}")]
        [InlineData("{\"small\":256}")]
        [InlineData("{\"values\":{}}")]
        [InlineData("{\"values\":[\"a\"]}")]
        [InlineData("{\"position\":[1,2,3]}")]
        [InlineData("{\"position\":{\"x\":\"far\"}}")]
        [InlineData("{\"child\":5}")]
        [InlineData("{\"flag\":1}")]
        [InlineData("{\"text\":5}")]
        [InlineData("{\"gear\":\"Sideways\"}")]
        [InlineData("{\"target\":5}")]
        [InlineData("{\"target\":{\"instanceID\":\"one\"}}")]
        [InlineData("{\"text\":\"\\ud800\"}")]
        [InlineData("{\"text\":\"ok \\udfff then\"}")]
        [InlineData("{\"letter\":\"\\ud800\"}")]
        [InlineData("{\"gear\":\"\\ud800\"}")]
        [InlineData("{\"target\":{\"instanceID\":1,\"run\":\"\\ud800\"}}")]
        [InlineData("{\"\\ud800\":1}")]
        [InlineData("{\"unknown\":[\"\\ud800\"]}")]
        public void Text_that_does_not_fit_raises_a_record_exception(string json)
        {
            var error = Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<Target>(json));
            Assert.False(string.IsNullOrWhiteSpace(error.Message));

            // The 5 differs from the default 1 and from the 1 in several texts, so both a reset
            // and a partial write would show.
            var existing = new Target { count = 5 };
            Assert.Throws<JsonRecordException>(() => JsonRecords.FromJsonOverwrite(json, existing));
            Assert.Equal(5, existing.count);
        }

        [Fact]
        public void A_text_of_none_raises_a_record_exception() =>
            Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<Target>(null!));

        [Fact]
        public void The_message_names_where_the_text_went_wrong()
        {
            var error = Assert.Throws<JsonRecordException>(() =>
                JsonRecords.FromJson<Target>("{\"child\":{\"count\":\"many\"}}"));

            Assert.Contains("$.child.count", error.Message);
            Assert.Contains("\"many\"", error.Message);
        }

        [Fact]
        public void Malformed_text_keeps_the_parser_error_as_cause()
        {
            var error = Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<Target>("{\"count\":"));

            // Assert.Throws wants the exact type, while this accepts subclasses, which the
            // System.Text.Json parser throws for malformed text.
            Assert.IsAssignableFrom<System.Text.Json.JsonException>(error.InnerException);
        }

        /// <summary>
        /// The first two members are valid and only the last array element fails. Had values been
        /// assigned while reading, count would be 1 and child.count 2 by then; 5 and 6 show that
        /// nothing is applied before the whole text fits, nested objects included.
        /// </summary>
        [Fact]
        public void A_bad_member_late_in_the_text_changes_nothing_when_reading_over_an_object()
        {
            var existing = new Target { count = 5 };
            existing.child.count = 6;

            Assert.Throws<JsonRecordException>(() =>
                JsonRecords.FromJsonOverwrite("{\"count\":1,\"child\":{\"count\":2},\"values\":[1,\"x\"]}", existing));

            Assert.Equal(5, existing.count);
            Assert.Equal(6, existing.child.count);
        }

        [Fact]
        public void Nesting_too_deep_for_the_reader_raises_a_record_exception()
        {
            // 300 levels go far beyond the 64 that System.Text.Json allows by default, and the
            // brackets balance, so depth is the trouble and not truncation.
            string deep = new string('[', 300) + new string(']', 300);

            Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<int[][]>(deep));
        }

        /// <summary>
        /// A Transform cannot be made from text alone. The mistake lies in the requested type and
        /// not in the JSON, hence ArgumentException instead of JsonRecordException.
        /// </summary>
        [Fact]
        public void Components_are_read_only_over_an_existing_one() =>
            Assert.Throws<ArgumentException>(() => JsonRecords.FromJson<Transform>("{}"));
    }
}
