using Desktop.Rendering;

namespace Desktop.Tests
{
    public class DetailChoiceTests
    {
        // Near or large objects keep every vertex; the farther and smaller, the coarser, with the
        // bounds between the levels on the full side.
        [Theory]
        [InlineData(1f, 10f, "Full")]
        [InlineData(0.3f, 10f, "Full")]
        [InlineData(0.29f, 10f, "Low")]
        [InlineData(1f, 100f, "Low")]
        [InlineData(0.99f, 100f, "Far")]
        [InlineData(0.5f, 400f, "Far")]
        [InlineData(0f, 0f, "Full")]
        public void Detail_follows_the_size_on_screen(float extent, float distance, string expected) =>
            Assert.Equal(Enum.Parse<DetailLevel>(expected), DetailChoice.For(extent, distance));
    }
}
