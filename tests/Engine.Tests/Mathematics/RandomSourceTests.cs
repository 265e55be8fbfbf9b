/*
 * Checks the ranges, repeatability and distribution of the seeded random source. The statistical
 * tests draw thousands of samples and accept a band around the expected share or mean. Seeds are
 * fixed, so a run gives the same samples each time and does not fail by chance. A change to the
 * generator or to the number of draws per call alters the sequences, and the bands are wide enough
 * to allow for that.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Mathematics
{
    public class RandomSourceTests
    {
        [Fact]
        public void Int_range_never_reaches_the_exclusive_max_and_covers_the_rest()
        {
            var source = new RandomSource(42);
            var seen = new int[3];
            for (int i = 0; i < 3000; i++)
            {
                int n = source.Range(0, 3);
                Assert.InRange(n, 0, 2);
                seen[n]++;
            }
            // An even spread puts about 1000 of the 3000 draws on each number, so the band allows
            // 20 percent either way.
            Assert.All(seen, count => Assert.InRange(count, 800, 1200));
        }

        /// <summary>
        /// An empty or reversed range gives min instead of throwing.
        /// </summary>
        [Theory]
        [InlineData(5, 5)]
        [InlineData(5, 2)]
        [InlineData(-1, -10)]
        public void Int_range_with_max_not_above_min_gives_min(int min, int max) =>
            Assert.Equal(min, new RandomSource(1).Range(min, max));

        /// <summary>
        /// The width of this range is 2^32 - 1, which does not fit in an int and would wrap to -1.
        /// The maximum stays exclusive here too.
        /// </summary>
        [Fact]
        public void Int_range_spanning_all_ints_does_not_overflow()
        {
            var source = new RandomSource(3);
            for (int i = 0; i < 100; i++) Assert.NotEqual(int.MaxValue, source.Range(int.MinValue, int.MaxValue));
        }

        [Theory]
        [InlineData(0f, 1f)]
        [InlineData(-5f, 5f)]
        [InlineData(2f, 2f)]
        public void Float_range_stays_within_both_ends(float min, float max)
        {
            var source = new RandomSource(7);
            float low = float.MaxValue, high = float.MinValue;
            for (int i = 0; i < 2000; i++)
            {
                float f = source.Range(min, max);
                Assert.InRange(f, min, max);
                low = MathF.Min(low, f);
                high = MathF.Max(high, f);
            }
            // Draws must come within 1 percent of the width of both ends. For the range 2 to 2
            // that margin is zero, so every draw has to be exactly 2.
            Assert.True(low - min <= (max - min) * 0.01f && max - high <= (max - min) * 0.01f, "range not covered");
        }

        /// <summary>
        /// The two differ at the top: value may reach 1, whereas NextDouble stays below it.
        /// </summary>
        [Fact]
        public void Value_is_in_the_unit_range_and_NextDouble_below_one()
        {
            var source = new RandomSource(11);
            for (int i = 0; i < 2000; i++)
            {
                Assert.InRange(source.value, 0f, 1f);
                double d = source.NextDouble();
                Assert.True(d >= 0.0 && d < 1.0);
            }
        }

        /// <summary>
        /// The arrays are compared in order, so equal seeds must agree on every draw. A
        /// neighbouring seed has to give a different sequence.
        /// </summary>
        [Fact]
        public void Same_seed_repeats_the_sequence_and_another_seed_does_not()
        {
            var a = new RandomSource(123);
            var b = new RandomSource(123);
            var c = new RandomSource(124);
            var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
            Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray());
            Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray());
        }

        [Fact]
        public void Points_inside_the_sphere_fill_its_volume()
        {
            var source = new RandomSource(5);
            int inner = 0;
            var sum = Vector3.Zero;
            const int count = 4000;
            for (int i = 0; i < count; i++)
            {
                var p = source.insideUnitSphere;
                // The small allowance covers float rounding for points at the surface.
                Assert.True(p.Length() <= 1f + 1e-6f);
                // Counts points in the inner half of the radius. Picking the radius evenly would
                // put half of the points there and crowd the centre, instead of the expected 500
                // or so of 4000.
                if (p.Length() < 0.5f) inner++;
                sum += p;
            }
            // A uniform ball holds 1/8 of its points within half the radius.
            Assert.InRange(inner / (float)count, 0.09f, 0.16f);
            // Points spread evenly in direction cancel out, so a mean away from the origin reveals
            // a bias to one side.
            Assert.True((sum / count).Length() < 0.06f);
        }

        [Fact]
        public void Points_inside_the_circle_fill_its_area()
        {
            var source = new RandomSource(6);
            int inner = 0;
            const int count = 4000;
            for (int i = 0; i < count; i++)
            {
                var p = source.insideUnitCircle;
                Assert.True(p.Length() <= 1f + 1e-6f);
                // Area grows with the square of the radius, so about 1000 of 4000 points belong
                // here; an evenly picked radius would give about 2000.
                if (p.Length() < 0.5f) inner++;
            }
            // A uniform disc holds 1/4 of its points within half the radius.
            Assert.InRange(inner / (float)count, 0.21f, 0.29f);
        }

        [Fact]
        public void Points_on_the_sphere_have_unit_length_and_spread_evenly()
        {
            var source = new RandomSource(8);
            var sum = Vector3.Zero;
            int above = 0;
            const int count = 4000;
            for (int i = 0; i < count; i++)
            {
                var p = source.onUnitSphere;
                Assert.Equal(1f, p.Length(), 4);
                // Half of the points should lie above the equator. Together with the mean near
                // zero, this catches a lean towards one side.
                if (p.Y > 0f) above++;
                sum += p;
            }
            Assert.True((sum / count).Length() < 0.06f);
            Assert.InRange(above / (float)count, 0.45f, 0.55f);
        }
    }
}
