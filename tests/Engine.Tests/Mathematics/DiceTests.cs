/*
 * Checks that the static Dice class forwards its calls to a replaceable random source. Dice.Use
 * installs a source and returns a scope whose disposal puts the previous one back, while assigning
 * null to Dice.source selects the shared default. The current source is static state, so a test
 * that replaces it must restore it before it ends, or later tests would draw from the wrong
 * source.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Mathematics
{
    public class DiceTests
    {
        /// <summary>
        /// Returns a different constant from nearly every member, so a call forwarded to the wrong
        /// one shows up as a wrong value. The integer Range gives the highest allowed result, 9 for
        /// Range(0, 10).
        /// </summary>
        private sealed class FixedSource : IRandomSource
        {
            public int Range(int min, int maxExclusive) => maxExclusive - 1;
            public float Range(float min, float max) => max;
            public float value => 0.25f;
            public double NextDouble() => 0.5;
            public Vector3 insideUnitSphere => new(0.1f, 0.2f, 0.3f);
            public Vector2 insideUnitCircle => new(0.4f, 0.5f);
            public Vector3 onUnitSphere => Vector3.UnitY;
        }

        [Fact]
        public void Calls_go_to_the_current_source()
        {
            using (Dice.Use(new FixedSource()))
            {
                Assert.Equal(9, Dice.Range(0, 10));
                Assert.Equal(3f, Dice.Range(1f, 3f));
                Assert.Equal(0.25f, Dice.value);
                Assert.Equal(0.5, Dice.NextDouble());
                Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), Dice.insideUnitSphere);
                Assert.Equal(new Vector2(0.4f, 0.5f), Dice.insideUnitCircle);
                Assert.Equal(Vector3.UnitY, Dice.onUnitSphere);
            }
        }

        [Fact]
        public void A_seeded_source_makes_results_repeatable()
        {
            // ToArray makes the draws happen inside the scope. A lazy sequence would run after
            // disposal and use the restored source instead of the seeded one.
            int[] Draw()
            {
                using (Dice.Use(new RandomSource(99)))
                    return Enumerable.Range(0, 10).Select(_ => Dice.Range(0, 100)).ToArray();
            }
            Assert.Equal(Draw(), Draw());
        }

        [Fact]
        public void Scopes_restore_the_source_before_them()
        {
            var shared = Dice.source;
            var outer = new RandomSource(1);
            var inner = new FixedSource();
            using (Dice.Use(outer))
            {
                var scope = Dice.Use(inner);
                Assert.Same(inner, Dice.source);
                scope.Dispose();
                scope.Dispose(); // a second dispose changes nothing
                Assert.Same(outer, Dice.source);
            }
            Assert.Same(shared, Dice.source);
        }

        [Fact]
        public void Setting_null_returns_to_the_shared_source()
        {
            var shared = Dice.source;
            Dice.source = new FixedSource();
            Assert.NotSame(shared, Dice.source);
            // Besides being the case under test, this removes the fixed source from the static
            // state.
            Dice.source = null;
            Assert.Same(shared, Dice.source);
        }
    }
}
