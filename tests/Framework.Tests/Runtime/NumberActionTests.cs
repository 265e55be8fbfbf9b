/*
 * Runs the actions that change number variables against real globals and checks what they leave
 * behind. Most tests call Numbers to declare the globals, build an action with Operation, Math or
 * Random, execute it with Run and compare what Read returns. Tests of refused work also capture
 * the log, and they start from a value that a stray write would visibly change. EndSource replaces
 * the dice where a draw must land exactly on an end of its range.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Runtime
{
    public class NumberActionTests : VariablesFixture
    {
        /// <summary>
        /// The string global text holds "x", so a number action aimed at it meets the wrong type.
        /// </summary>
        private void Numbers(float a = 0f, float b = 0f, float c = 0f) =>
            Globals(("a", DataType.Number, a), ("b", DataType.Number, b), ("c", DataType.Number, c),
                    ("text", DataType.String, "x"), ("unset", DataType.String, null));

        /// <summary>
        /// Sets both the target and the operand, so a test that depends on the action's own default
        /// operand has to build the action itself.
        /// </summary>
        private T Operation<T>(string variable, float value) where T : ActionVariableOperationBase, new()
        {
            var action = Make<T>();
            action.variable = Global(variable);
            action.value = value;
            return action;
        }

        [Fact]
        public void Add_with_its_defaults_on_a_fresh_number_writes_one()
        {
            Numbers();
            // Only the variable is set. The global starts at 0, so reading 1 back shows that the
            // untouched operand is 1.
            Run(Make<ActionVariableAdd>().Also(a => a.variable = Global("a")));
            Assert.Equal(1f, Read("a"));
        }

        /// <summary>
        /// The last two rows hold because float division by zero does not throw: 6/0 gives positive
        /// infinity and 0/0 gives NaN. Assert.Equal accepts NaN against NaN, since it compares with
        /// Equals and not with the == operator.
        /// </summary>
        [Theory]
        [InlineData("add", 6f, 4f, 10f)]
        [InlineData("subtract", 6f, 4f, 2f)]
        [InlineData("multiply", 6f, 4f, 24f)]
        [InlineData("divide", 6f, 4f, 1.5f)]
        [InlineData("divide", 6f, 0f, float.PositiveInfinity)]
        [InlineData("divide", 0f, 0f, float.NaN)]
        public void Arithmetic_works_in_single_precision(string kind, float start, float operand, float expected)
        {
            Numbers(a: start);
            IAction action = kind switch
            {
                "add" => Operation<ActionVariableAdd>("a", operand),
                "subtract" => Operation<ActionVariableSubtract>("a", operand),
                "multiply" => Operation<ActionVariableMultiply>("a", operand),
                _ => Operation<ActionVariableDivide>("a", operand),
            };
            Run(action);
            // The cast unboxes, so it also demands that the global still holds a float. A stored
            // double would throw here, even with the right value.
            Assert.Equal(expected, (float)Read("a")!);
        }

        [Fact]
        public void Arithmetic_on_a_text_variable_changes_nothing_and_warns()
        {
            Numbers();
            using var log = Log.Capture();
            Run(Operation<ActionVariableAdd>("text", 1f));
            Assert.Equal("x", Read("text"));
            // Single fails on a second warning as well as on none.
            Assert.Single(log.MessagesAt(LogLevel.Warning));
        }

        /// <summary>
        /// The result global doubles as an input: {0} reads a, which is then overwritten, while {1}
        /// reads b and {2} reads c. For "{0} - {1}" with a = 1.5 and b = -0.25, a ends as 1.75.
        /// </summary>
        private ActionVariableMath Math(string expression)
        {
            var action = Make<ActionVariableMath>();
            action.expression = expression;
            action.result = Global("a");
            action.variable1 = Global("b");
            action.variable2 = Global("c");
            return action;
        }

        /// <summary>
        /// The row with 1e20 and the one with 1e-7 use values that float.ToString would write with
        /// an exponent, so they cover numbers that must reach the expression as plain digits.
        /// </summary>
        [Theory]
        [InlineData("{0} + 1", 4f, 0f, 0f, 5f)]
        [InlineData("{1} * {2}", 0f, 3f, -2f, -6f)]
        [InlineData("{0} - {1}", 1.5f, -0.25f, 0f, 1.75f)]
        [InlineData("{1} / {2}", 0f, 1e20f, 1e10f, 1e10f)]
        [InlineData("{1} * 1000000", 0f, 1e-7f, 0f, 0.1f)]
        public void Math_puts_the_variables_into_the_expression(string expression, float a, float b, float c, float expected)
        {
            Numbers(a, b, c);
            Run(Math(expression));
            // Compares after rounding to five decimals, because a product such as 1e-7 * 1000000
            // need not be exactly 0.1 in a float.
            Assert.Equal(expected, (float)Read("a")!, 5);
        }

        [Fact]
        public void Math_writes_numbers_in_the_invariant_culture_whatever_the_users_culture()
        {
            Numbers(a: 2.5f);
            // German writes 2.5 as "2,5", which would change the expression. The culture applies
            // to the run alone and is put back before the assertion.
            using (new CultureScope("de-DE")) Run(Math("{0} * 2"));
            Assert.Equal(5f, Read("a"));
        }

        [Fact]
        public void Math_with_a_non_finite_value_writes_nothing_and_says_so()
        {
            // a starts at 7 so that a write of any other result would show.
            Numbers(a: 7f, b: float.PositiveInfinity);
            using var log = Log.Capture();
            Run(Math("{1} + 1"));
            Assert.Equal(7f, Read("a"));
            Assert.Contains("holds Infinity", Assert.Single(log.MessagesAt(LogLevel.Warning)));
        }

        [Fact]
        public void A_malformed_expression_is_raised_and_writes_nothing()
        {
            Numbers(a: 7f);
            var action = Math("{0} +* 2");
            // Calls InstantExecute directly, with a null target and the action as the sole entry
            // of its list. ThrowsAny accepts any exception type, so the test does not tie the
            // evaluator to a particular one.
            Assert.ThrowsAny<Exception>(() => action.InstantExecute(null, new IAction?[] { action }, 0, Array.Empty<object?>()));
            Assert.Equal(7f, Read("a"));
        }

        /// <summary>
        /// The digits are the shortest that identify the float, padded with zeros. The float
        /// nearest to 1e30 is really slightly larger, and its exact expansion would not match the
        /// first row.
        /// </summary>
        [Theory]
        [InlineData(1e30f, "1000000000000000000000000000000")]
        [InlineData(-2.5e-7f, "-0.00000025")]
        [InlineData(123.25f, "123.25")]
        [InlineData(0f, "0")]
        public void Numbers_are_written_without_exponent(float number, string expected) =>
            Assert.Equal(expected, PlainNumberText.Format(number));

        // A source that answers its lowest or highest value on every draw.
        private sealed class EndSource(bool high) : IRandomSource
        {
            /// <summary>
            /// An empty or reversed range gives min and does not throw. Range(0, 10) gives 9 when
            /// high and 0 when low.
            /// </summary>
            public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : high ? maxExclusive - 1 : min;
            /// <summary>
            /// Unlike the integer overload this one includes max: with value at 1, Range(0, 10)
            /// gives 10.
            /// </summary>
            public float Range(float min, float max) => min + (max - min) * value;
            public float value => high ? 1f : 0f;
            public double NextDouble() => value;
            public Vector3 insideUnitSphere => Vector3.Zero;
            public Vector2 insideUnitCircle => Vector2.Zero;
            public Vector3 onUnitSphere => Vector3.UnitY;
        }

        private ActionVariableRandom Random(ActionVariableRandom.Step step, float min, float max)
        {
            var action = Make<ActionVariableRandom>();
            action.variable = Global("a");
            action.step = step;
            action.minValue = min;
            action.maxValue = max;
            return action;
        }

        [Fact]
        public void Integer_draws_never_reach_the_maximum()
        {
            Numbers();
            var action = Random(ActionVariableRandom.Step.Integer, 0f, 10f);
            var seen = new HashSet<float>();
            // For even draws the chance that 2000 of them miss one of the ten values is below
            // 1e-90, so the test can demand the complete set.
            for (int i = 0; i < 2000; i++)
            {
                Run(action);
                seen.Add((float)Read("a")!);
            }
            // Comparing the sorted set with 0 to 9 fails on a missing value as well as on a drawn
            // 10.
            Assert.Equal(Enumerable.Range(0, 10).Select(i => (float)i), seen.OrderBy(v => v));
        }

        [Theory]
        [InlineData(false, 0f)]
        [InlineData(true, 10f)]
        public void Decimal_draws_can_reach_both_ends(bool high, float expected)
        {
            Numbers();
            // The source stays in place until the scope is disposed at the end of the test, and it
            // makes a single draw enough.
            using var scope = Dice.Use(new EndSource(high));
            Run(Random(ActionVariableRandom.Step.Decimal, 0f, 10f));
            Assert.Equal(expected, Read("a"));
        }

        /// <summary>
        /// Truncation goes towards zero: 1.9 and 3.9 become 1 and 3, so integers 1 and 2 can come
        /// up, and -2.7 becomes -2, not -3. A reversed integer range yields its minimum, 10, each
        /// time. A reversed decimal range still spans 0 to 10, so its limits are listed in
        /// ascending order for InRange.
        /// </summary>
        [Theory]
        [InlineData(ActionVariableRandom.Step.Integer, 1.9f, 3.9f, 1f, 2f)]
        [InlineData(ActionVariableRandom.Step.Integer, -2.7f, 0f, -2f, -1f)]
        [InlineData(ActionVariableRandom.Step.Integer, 10f, 0f, 10f, 10f)]
        [InlineData(ActionVariableRandom.Step.Decimal, 10f, 0f, 0f, 10f)]
        public void Bounds_are_truncated_and_a_reversed_range_does_not_throw(ActionVariableRandom.Step step, float min, float max, float lowest, float highest)
        {
            Numbers();
            var action = Random(step, min, max);
            for (int i = 0; i < 200; i++)
            {
                Run(action);
                float value = (float)Read("a")!;
                Assert.InRange(value, lowest, highest);
            }
        }

        [Fact]
        public void Debug_logs_the_variable_and_its_value()
        {
            Numbers(a: 2.5f);
            var action = Make<ActionVariableDebug>();
            action.variable = Global("a");
            using var log = Log.Capture();
            Run(action);
            // Compares the complete list of info messages, so an extra line fails the test too.
            Assert.Equal(new[] { "a: 2.5" }, log.MessagesAt(LogLevel.Info));
        }

        [Fact]
        public void Reset_puts_globals_and_locals_back_to_their_defaults()
        {
            Numbers(a: 3f);
            var store = WithLocals("store", ("hp", DataType.Number, 10f));
            // Both values are moved off their declared defaults, 3 and 10, so reading those back
            // can only be the work of the reset.
            VariablesManager.SetGlobal("a", 99f);
            VariablesManager.SetLocal(store, "hp", 1f);
            Run(Make<ActionVariablesReset>());
            Assert.Equal(3f, Read("a"));
            Assert.Equal(10f, VariablesManager.GetLocal(store, "hp"));
        }
    }

    internal static class Configure
    {
        /// <summary>
        /// Lets an object be configured inside an expression by returning the same reference it
        /// changed. With a struct, change would work on a copy and its edits would be lost.
        /// </summary>
        public static T Also<T>(this T value, Action<T> change)
        {
            change(value);
            return value;
        }
    }
}
