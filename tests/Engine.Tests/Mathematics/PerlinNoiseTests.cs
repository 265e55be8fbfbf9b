/*
 * Checks two-dimensional gradient noise whose output is mapped from -1..1 to 0..1, so that a raw
 * value of 0 becomes 0.5. Some tests compare with exact or hand-worked values, and the others
 * check properties: range, spread, repeatability and continuity. The noise is a pure function of
 * its coordinates and a fixed permutation table, so editing the table would break the hand-worked
 * cases.
 */
using Anvil;

namespace Engine.Tests.Mathematics
{
    public class PerlinNoiseTests
    {
        /// <summary>
        /// Sorting the entries must give 0 to 255 once each. A repeated byte would mean that
        /// another is missing.
        /// </summary>
        [Fact]
        public void Table_is_a_permutation_of_all_bytes() =>
            Assert.Equal(Enumerable.Range(0, 256), PerlinNoise.Permutation.ToArray().Select(b => (int)b).Order());

        /// <summary>
        /// At a grid point the offset to its own corner is zero and the other corners have no
        /// weight, so the raw value is 0.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f)]
        [InlineData(3f, 7f)]
        [InlineData(-2f, 5f)]
        [InlineData(1000f, 0f)]
        [InlineData(-300f, -999f)]
        public void Grid_points_give_one_half(float x, float y) => Assert.Equal(0.5f, PerlinNoise.Noise(x, y), 6);

        // Worked by hand from the corner gradients of the table:
        // (0.5, 0.5): corners 0, -0.5, -0.5, -1 blend to -0.5 -> 0.25.
        // (1.25, 2.75): corners 1, 0.75, 0.5, 0.25 with fades 0.1035, 0.8965 blend to 0.525879 -> 0.762939.
        [Theory]
        [InlineData(0.5f, 0.5f, 0.25f)]
        [InlineData(1.25f, 2.75f, 0.762939f)]
        [InlineData(257.25f, 258.75f, 0.762939f)] // the pattern repeats every 256 units
        public void Values_match_the_hand_worked_cases(float x, float y, float expected) =>
            Assert.Equal(expected, PerlinNoise.Noise(x, y), 4);

        [Fact]
        public void Values_stay_in_the_unit_range_and_vary()
        {
            // The extremes start at the opposite ends so that the first sample replaces both. The
            // fractional steps spread some 66,000 samples across the cells instead of repeating
            // one position in them.
            float low = 1f, high = 0f, sum = 0f;
            int count = 0;
            for (float x = -50f; x < 50f; x += 0.37f)
                for (float y = -50f; y < 50f; y += 0.41f)
                {
                    float n = PerlinNoise.Noise(x, y);
                    Assert.InRange(n, 0f, 1f);
                    low = MathF.Min(low, n);
                    high = MathF.Max(high, n);
                    sum += n;
                    count++;
                }
            Assert.True(high - low > 0.5f, $"too flat: {low}..{high}");
            Assert.InRange(sum / count, 0.45f, 0.55f);
        }

        [Fact]
        public void Same_point_gives_the_same_value()
        {
            for (int i = 0; i < 50; i++)
            {
                float x = i * 13.37f - 200f, y = i * 0.731f;
                Assert.Equal(PerlinNoise.Noise(x, y), PerlinNoise.Noise(x, y));
            }
        }

        [Theory]
        [InlineData(1f, 0.3f)]
        [InlineData(0f, 0.7f)]
        [InlineData(-3f, 12.2f)]
        [InlineData(256f, 1.5f)]
        public void Noise_is_continuous_across_cell_borders(float border, float other)
        {
            // The two samples are 0.002 apart, on either side of the border. Swapping the
            // arguments tests borders in y as well, and the border at 256 also crosses the point
            // where the pattern repeats.
            const float h = 1e-3f;
            Assert.True(MathF.Abs(PerlinNoise.Noise(border - h, other) - PerlinNoise.Noise(border + h, other)) < 0.01f);
            Assert.True(MathF.Abs(PerlinNoise.Noise(other, border - h) - PerlinNoise.Noise(other, border + h)) < 0.01f);
        }

        /// <summary>
        /// NaN and infinity have no grid cell, so they get the neutral value exactly.
        /// </summary>
        [Theory]
        [InlineData(float.NaN, 0f)]
        [InlineData(0.5f, float.PositiveInfinity)]
        [InlineData(float.NegativeInfinity, float.NaN)]
        public void Non_finite_coordinates_give_one_half(float x, float y) => Assert.Equal(0.5f, PerlinNoise.Noise(x, y));
    }
}
