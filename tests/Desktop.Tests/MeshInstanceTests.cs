using System.Numerics;
using System.Runtime.InteropServices;
using Desktop.Rendering;

namespace Desktop.Tests
{
    public class MeshInstanceTests
    {
        // The instanced programs read an instance as sixteen matrix floats (one column after
        // another: the row-vector matrix's rows) followed by four colour floats, one instance
        // after another with no gap.
        [Fact]
        public void Instances_are_laid_out_as_the_programs_read_them()
        {
            var world = Matrix4x4.CreateScale(2f, 3f, 4f) * Matrix4x4.CreateTranslation(5f, 6f, 7f);
            var instances = new[]
            {
                new MeshInstance(world, new Vector4(0.1f, 0.2f, 0.3f, 0.4f)),
                new MeshInstance(Matrix4x4.Identity, new Vector4(0.5f, 0.6f, 0.7f, 0.8f)),
            };
            var floats = MemoryMarshal.Cast<MeshInstance, float>(instances);

            Assert.Equal(40, floats.Length);
            Assert.Equal(new[] { 2f, 0f, 0f, 0f }, floats[..4].ToArray());
            Assert.Equal(new[] { 5f, 6f, 7f, 1f }, floats[12..16].ToArray());
            Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, floats[16..20].ToArray());
            Assert.Equal(1f, floats[20]);
            Assert.Equal(new[] { 0.5f, 0.6f, 0.7f, 0.8f }, floats[36..40].ToArray());
        }
    }
}
