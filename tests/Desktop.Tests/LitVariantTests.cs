using Desktop.Rendering;

namespace Desktop.Tests
{
    public class LitVariantTests
    {
        // Only instanced programs read a colour per instance; a program drawn one object at a time
        // keeps the material's colour even when asked for tinting.
        [Theory]
        [InlineData(true, true, true)]
        [InlineData(true, false, false)]
        [InlineData(false, true, false)]
        [InlineData(false, false, false)]
        public void Per_instance_colour_only_in_instanced_programs(bool instanced, bool tinted, bool expected)
        {
            var defines = new LitVariant(instanced, unlit: false, textured: true, points: 2, fogMode: 1, tinted: tinted).Defines();
            Assert.Equal(expected, defines.Contains("#define TINTED\n", StringComparison.Ordinal));
            Assert.Equal(instanced, defines.Contains("#define INSTANCED\n", StringComparison.Ordinal));
            Assert.Contains("#define POINTS 2\n", defines, StringComparison.Ordinal);
        }
    }
}
