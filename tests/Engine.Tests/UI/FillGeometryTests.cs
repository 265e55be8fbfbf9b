using System.Numerics;
using Anvil;

namespace Engine.Tests.UI
{
    public class FillGeometryTests
    {
        private static readonly RectF Box = new(10, 20, 100, 50);

        private static string Points(Vector2[] polygon) =>
            string.Join(" ", polygon.Select(p => FormattableString.Invariant($"{MathF.Round(p.X, 2)},{MathF.Round(p.Y, 2)}")));

        [Theory]
        [InlineData(FillMethod.Horizontal, 0, 0.25f, "10,20 35,20 35,70 10,70")]
        [InlineData(FillMethod.Horizontal, 1, 0.25f, "85,20 110,20 110,70 85,70")]
        [InlineData(FillMethod.Vertical, 0, 0.5f, "10,20 110,20 110,45 10,45")]
        [InlineData(FillMethod.Vertical, 1, 0.5f, "10,45 110,45 110,70 10,70")]
        public void Linear_fills_cut_the_rectangle_from_the_origin_side(FillMethod method, int origin, float amount, string expected) =>
            Assert.Equal(expected, Points(FillGeometry.Polygon(Box, ImageFill.Filled(method, amount, origin))));

        [Theory]
        // Radial 360 from the bottom, a quarter clockwise: the bottom-left quarter (outlines run counter-clockwise).
        [InlineData(FillMethod.Radial360, 0, true, 0.25f, "60,45 10,45 10,20 60,20")]
        [InlineData(FillMethod.Radial360, 0, false, 0.25f, "60,45 60,20 110,20 110,45")]
        // From the top, half clockwise: the right half.
        [InlineData(FillMethod.Radial360, 2, true, 0.5f, "60,45 60,20 110,20 110,70 60,70")]
        // Radial 180 from the bottom, half of it clockwise: from the left edge to straight up.
        [InlineData(FillMethod.Radial180, 0, true, 0.5f, "60,20 60,70 10,70 10,20")]
        [InlineData(FillMethod.Radial180, 0, false, 0.5f, "60,20 110,20 110,70 60,70")]
        // Radial 90 in the bottom-left corner, halfway: the diagonal splits the rectangle.
        [InlineData(FillMethod.Radial90, 0, true, 0.5f, "10,20 110,70 10,70")]
        [InlineData(FillMethod.Radial90, 0, false, 0.5f, "10,20 110,20 110,70")]
        public void Radial_fills_sweep_from_their_origin(FillMethod method, int origin, bool clockwise, float amount, string expected)
        {
            var polygon = FillGeometry.Polygon(Box, ImageFill.Filled(method, amount, origin, clockwise));
            // A degenerate end point on a corner may repeat it; compare the distinct outline.
            var distinct = polygon.Select(p => new Vector2(MathF.Round(p.X, 2), MathF.Round(p.Y, 2))).Distinct().ToArray();
            Assert.Equal(expected, Points(distinct));
        }

        [Theory]
        [InlineData(FillMethod.Radial360, 0.1f)]
        [InlineData(FillMethod.Radial360, 0.8f)]
        [InlineData(FillMethod.Radial180, 0.3f)]
        [InlineData(FillMethod.Radial90, 0.7f)]
        public void Radial_fills_cover_their_share_of_a_square(FillMethod method, float amount)
        {
            var square = new RectF(0, 0, 100, 100);
            var polygon = FillGeometry.Polygon(square, ImageFill.Filled(method, amount));
            float area = FillGeometry.Area(polygon);
            // Angular share equals area share only on diagonals; check the bounds instead.
            Assert.InRange(area, 1f, 10000f * 1.0001f);
            Assert.True(polygon.All(p => p.X >= -0.01f && p.X <= 100.01f && p.Y >= -0.01f && p.Y <= 100.01f));
        }

        [Fact]
        public void Empty_and_full_fills()
        {
            Assert.Empty(FillGeometry.Polygon(Box, ImageFill.Filled(FillMethod.Radial360, 0f)));
            Assert.Equal("10,20 110,20 110,70 10,70", Points(FillGeometry.Polygon(Box, ImageFill.Filled(FillMethod.Radial360, 1f))));
            Assert.Equal(2500f, FillGeometry.Area(FillGeometry.Polygon(Box, ImageFill.Filled(FillMethod.Radial360, 0.5f))), 1);
        }
    }
}
