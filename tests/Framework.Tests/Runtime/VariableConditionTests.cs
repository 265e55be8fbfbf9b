/*
 * Checks the conditions that compare a stored variable with a set value, and those that look at a
 * list's count or members. Each test stores its values through Globals or MakeList, makes a
 * condition on an object of its own, points it at the variable or list, and reads the answer from
 * Check. Only the game object comparison hands Check a target, because its expected value is the
 * invoker; the others depend on stored values alone.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;
using static Vorlane.Core.ConditionVariable;

namespace Framework.Tests.Runtime
{
    public class VariableConditionTests : VariablesFixture
    {
        /// <summary>
        /// Stores the value under the type it has at run time, so a bool or a text reaches the
        /// number condition as a Bool or String variable and has to be converted there. Any other
        /// value, null included, is declared as a Number.
        /// </summary>
        private bool Number(object? value, Comparison comparison, float compareTo)
        {
            var type = value switch { float => DataType.Number, bool => DataType.Bool, string => DataType.String, _ => DataType.Number };
            Globals(("v", type, value));
            var condition = Make<ConditionVariableNumber>();
            condition.variable = Global("v");
            condition.comparison = comparison;
            condition.compareTo = new NumberProperty(compareTo);
            return condition.Check(null, Array.Empty<object?>());
        }

        /// <summary>
        /// Equal allows a tiny error: 1 matches 1.0000005 but not 1.00001. EqualInteger rounds both
        /// sides to the nearest whole number, with halves going to the even one: 2.5 and 2.4 both
        /// give 2, 3.5 and 4.4 both give 4, and -0.5 gives 0. Rounding halves up would break the
        /// 2.5 rows, and cutting off the fraction would break the 3.5 row.
        /// </summary>
        [Theory]
        [InlineData(1f, Comparison.Equal, 1.0000005f, true)]
        [InlineData(1f, Comparison.Equal, 1.00001f, false)]
        [InlineData(0f, Comparison.Equal, 0f, true)]
        [InlineData(2.5f, Comparison.EqualInteger, 2.4f, true)]
        [InlineData(3.5f, Comparison.EqualInteger, 4.4f, true)]
        [InlineData(2.5f, Comparison.EqualInteger, 3f, false)]
        [InlineData(-0.5f, Comparison.EqualInteger, 0f, true)]
        [InlineData(1f, Comparison.Less, 2f, true)]
        [InlineData(2f, Comparison.Less, 2f, false)]
        [InlineData(2f, Comparison.LessOrEqual, 2f, true)]
        [InlineData(3f, Comparison.Greater, 2f, true)]
        [InlineData(2f, Comparison.GreaterOrEqual, 2f, true)]
        [InlineData(1f, Comparison.GreaterOrEqual, 2f, false)]
        public void Numbers_compare_by_the_chosen_comparison(float value, Comparison comparison, float compareTo, bool expected) =>
            Assert.Equal(expected, Number(value, comparison, compareTo));

        /// <summary>
        /// True reads as 1 and false as 0, while a text is parsed, sign and decimal point included.
        /// </summary>
        [Theory]
        [InlineData(true, 1f, true)]
        [InlineData(false, 0f, true)]
        [InlineData("2.5", 2.5f, true)]
        [InlineData("-3", -3f, true)]
        public void Booleans_and_numeric_texts_read_as_numbers(object value, float compareTo, bool expected) =>
            Assert.Equal(expected, Number(value, Comparison.Equal, compareTo));

        [Fact]
        public void A_text_that_is_no_number_fails_with_a_warning()
        {
            using var log = Log.Capture();
            Globals(("v", DataType.String, "fast"));
            GlobalVariablesManager.Instance.OrNull()?.WakeUp();
            var condition = Make<ConditionVariableNumber>();
            condition.variable = Global("v");
            // The comparison and compareTo keep their defaults, as in the next test, where a
            // missing variable gives true. False here shows that an unreadable text isn't quietly
            // taken as zero.
            Assert.False(condition.Check(null, Array.Empty<object?>()));
            Assert.Contains(log.MessagesAt(LogLevel.Warning), m => m.Contains("\"fast\""));
        }

        [Fact]
        public void A_missing_variable_reads_as_zero()
        {
            // Registers a table with no entries, so the lookup finds the table but not the name.
            Globals();
            var condition = Make<ConditionVariableNumber>();
            condition.variable = Global("nothing");
            Assert.True(condition.Check(null, Array.Empty<object?>()));
        }

        /// <summary>
        /// A difference of 0.000005 in one component still matches, while 0.0001 in a Vector2
        /// doesn't. Alpha counts as well: 0.9 against 1 fails although the three colour channels
        /// agree.
        /// </summary>
        public static TheoryData<object?, object, bool> NearCases => new()
        {
            { new Color(0.5f, 0.5f, 0.5f, 1f), new Color(0.5f, 0.5f, 0.5f, 1f), true },
            { new Color(0.5f, 0.5f, 0.5f, 1f), new Color(0.500005f, 0.5f, 0.5f, 1f), true },
            { new Color(0.5f, 0.5f, 0.5f, 1f), new Color(0.5f, 0.5f, 0.5f, 0.9f), false },
            { new Vector2(1, 2), new Vector2(1, 2.000005f), true },
            { new Vector2(1, 2), new Vector2(1, 2.0001f), false },
            { new Vector3(1, 2, 3), new Vector3(1, 2, 3), true },
            { new Vector3(1, 2, 3), new Vector3(1, 2, 3.001f), false },
        };

        [Theory]
        [MemberData(nameof(NearCases))]
        public void Colours_and_vectors_match_within_a_tiny_distance(object? value, object compareTo, bool expected)
        {
            ICondition condition;
            // The type of the expected value picks both the declared variable type and the
            // condition class. Vector3 is handled by the default branch, so a row of a new type
            // without its own case would fail at the cast there.
            switch (compareTo)
            {
                case Color c:
                    Globals(("v", DataType.Color, value));
                    condition = Make<ConditionVariableColor>().Also(x => { x.variable = Global("v"); x.compareTo = new ColorProperty(c); });
                    break;
                case Vector2 v2:
                    Globals(("v", DataType.Vector2, value));
                    condition = Make<ConditionVariableVector2>().Also(x => { x.variable = Global("v"); x.compareTo = new Vector2Property(v2); });
                    break;
                default:
                    Globals(("v", DataType.Vector3, value));
                    condition = Make<ConditionVariableVector3>().Also(x => { x.variable = Global("v"); x.compareTo = new Vector3Property((Vector3)compareTo); });
                    break;
            }
            Assert.Equal(expected, condition.Check(null, Array.Empty<object?>()));
        }

        /// <summary>
        /// The number condition converts booleans and texts, but these four must not convert a
        /// number: a stored 0 may not pass as false, as a black colour, as a zero vector or as a
        /// text.
        /// </summary>
        [Fact]
        public void Typed_comparisons_fail_on_a_value_of_another_type()
        {
            Globals(("n", DataType.Number, 0f));
            Assert.False(Make<ConditionVariableBool>().Also(x => x.variable = Global("n")).Check(null, Array.Empty<object?>()));
            Assert.False(Make<ConditionVariableColor>().Also(x => x.variable = Global("n")).Check(null, Array.Empty<object?>()));
            Assert.False(Make<ConditionVariableVector3>().Also(x => x.variable = Global("n")).Check(null, Array.Empty<object?>()));
            Assert.False(Make<ConditionVariableString>().Also(x => x.variable = Global("n")).Check(null, Array.Empty<object?>()));
        }

        [Fact]
        public void Texts_booleans_and_objects_compare_exactly()
        {
            var thing = new GameObject("thing");
            Globals(("s", DataType.String, "Go"), ("b", DataType.Bool, true), ("o", DataType.GameObject, thing));
            var text = Make<ConditionVariableString>().Also(x => { x.variable = Global("s"); x.compareTo = new StringProperty("Go"); });
            Assert.True(text.Check(null, Array.Empty<object?>()));
            // Differs from the stored "Go" only in case, so the comparison must respect case.
            text.compareTo = new StringProperty("go");
            Assert.False(text.Check(null, Array.Empty<object?>()));

            var flag = Make<ConditionVariableBool>().Also(x => { x.variable = Global("b"); x.compareTo = new BoolProperty(true); });
            Assert.True(flag.Check(null, Array.Empty<object?>()));

            var same = Make<ConditionVariableGameObject>().Also(x =>
            {
                x.variable = Global("o");
                // Invoker resolves to the target given to Check, so the same condition can be
                // asked about different objects without changing it.
                x.compareTo = new TargetGameObject(TargetGameObject.Target.Invoker);
            });
            Assert.True(same.Check(thing, Array.Empty<object?>()));
            Assert.False(same.Check(new GameObject("other"), Array.Empty<object?>()));
            // The variable now refers to a destroyed object. Checked with a null invoker, the two
            // must count as equal, so a dead reference compares like null.
            EngineObject.DestroyImmediate(thing);
            Assert.True(same.Check(null, Array.Empty<object?>()));
        }

        [Theory]
        [InlineData(0, true)]
        [InlineData(2, true)]
        [InlineData(3, false)]
        public void Count_less_than_three_holds_below_three(int elements, bool expected)
        {
            // The values 0, 1, 2 and so on are only filler; the number of elements decides. With
            // three elements, 3 < 3 is false.
            var list = MakeList("list", DataType.Number, Enumerable.Range(0, elements).Select(i => (object?)(float)i).ToArray());
            var condition = Make<ConditionListVariableCount>();
            condition.listVariable.targetObject = list.gameObject;
            condition.comparison = ConditionListVariableCount.Comparison.LessThan;
            condition.count = 3;
            Assert.Equal(expected, condition.Check(null, Array.Empty<object?>()));
        }

        [Theory]
        [InlineData(ConditionListVariableCount.Comparison.Equals, 2, true)]
        [InlineData(ConditionListVariableCount.Comparison.Different, 2, false)]
        [InlineData(ConditionListVariableCount.Comparison.GreaterThan, 1, true)]
        public void Count_compares_the_element_count(ConditionListVariableCount.Comparison comparison, int count, bool expected)
        {
            var list = MakeList("list", DataType.Number, 1f, 2f);
            var condition = Make<ConditionListVariableCount>();
            condition.listVariable.targetObject = list.gameObject;
            condition.comparison = comparison;
            condition.count = count;
            Assert.Equal(expected, condition.Check(null, Array.Empty<object?>()));
            // Without a list the answer is false for each comparison. The Different row shows that
            // a missing list isn't read as an empty one, since a count of 0 differs from 2 and
            // would give true.
            condition.listVariable.targetObject = null;
            Assert.False(condition.Check(null, Array.Empty<object?>()));
        }

        [Fact]
        public void Object_in_list_needs_an_object_list_holding_that_object()
        {
            var member = new GameObject("member");
            var list = MakeList("list", DataType.GameObject, new GameObject("other"), member);
            var condition = Make<ConditionGameObjectInList>();
            condition.listVariables.targetObject = list.gameObject;
            condition.containsObject.gameObject = member;
            Assert.True(condition.Check(null, Array.Empty<object?>()));

            condition.containsObject.gameObject = new GameObject("stranger");
            Assert.False(condition.Check(null, Array.Empty<object?>()));

            // The text equals the member's name, so a match by name would wrongly succeed. The
            // list has to hold objects, not just something that looks alike.
            var texts = MakeList("texts", DataType.String, "member");
            condition.listVariables.targetObject = texts.gameObject;
            condition.containsObject.gameObject = member;
            Assert.False(condition.Check(null, Array.Empty<object?>()));
        }
    }
}
