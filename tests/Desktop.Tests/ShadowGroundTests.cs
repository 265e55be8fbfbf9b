/*
 * Pins down how ShadowGround places the shadow of a moving caster. One test compares the
 * Flattening matrix with the projection worked out by hand; the others fill a ShadowGround with
 * boxes and ask HeightUnder for the plane to flatten onto. The height returned is the chosen box's
 * top plus 0.01, or 0.01 alone where no box qualifies. Surfaces are held between calls, so each
 * frame starts with Clear and adds them again.
 */
using System.Numerics;
using Anvil;
using Desktop.Rendering;

namespace Desktop.Tests
{
    public class ShadowGroundTests
    {
        // A moving caster is flattened onto the height found under it: every point lands on that
        // plane, moved along the light by its height above it.
        [Theory]
        [InlineData(0f, -1f, 0f, 0.01f)]
        [InlineData(1f, -1f, 0f, 0.165f)]
        [InlineData(0.5f, -2f, -1f, 0.04f)]
        public void Flattening_puts_points_on_the_plane_along_the_light(float x, float y, float z, float height)
        {
            var l = Vector3.Normalize(new Vector3(x, y, z));
            var flatten = ShadowGround.Flattening(l, height);
            // The third point already lies on the plane and must stay where it is.
            foreach (var p in new[] { new Vector3(1f, 2f, 3f), new Vector3(-4f, 0.5f, 2f), new Vector3(0f, height, 0f) })
            {
                var flat = Vector3.Transform(p, flatten);
                // Dividing by -l.Y gives the distance along the light that drops the point by its
                // height above the plane. With light (1, -1, 0) and height 0.165, point (1, 2, 3)
                // drops 1.835 and moves 1.835 along X, to X 2.835.
                var expected = p + l * ((p.Y - height) / -l.Y);
                Assert.Equal(expected.X, flat.X, 4);
                Assert.Equal(height, flat.Y, 4);
                Assert.Equal(expected.Z, flat.Z, 4);
            }
        }

        // Of the surfaces under a caster the highest not above its bottom holds its shadow.
        [Theory]
        [InlineData(0f, 0.155f, 0.165f)]
        [InlineData(0f, 0.03f, 0.04f)]
        [InlineData(5f, 0.155f, 0.04f)]
        [InlineData(60f, 0.155f, 0.01f)]
        [InlineData(0f, -1f, 0.01f)]
        [InlineData(200f, 0.3f, 0.31f)]
        [InlineData(100f, 0f, 0.01f)]
        public void The_highest_surface_under_the_caster_holds_its_shadow(float x, float bottom, float height)
        {
            var ground = new ShadowGround();
            ground.Add(Box(new Vector3(-50f, 0f, -50f), new Vector3(50f, 0.03f, 50f)));
            ground.Add(Box(new Vector3(-3f, 0f, -3f), new Vector3(3f, 0.155f, 3f)));
            // Its top at 4 is above the bottom of every caster tried here, so it must be passed
            // over although it is the highest box.
            ground.Add(Box(new Vector3(-20f, 0f, -20f), new Vector3(20f, 4f, 20f)));
            ground.Add(Box(new Vector3(195f, 0f, -5f), new Vector3(205f, 0.3f, 5f)));
            var caster = Box(new Vector3(x - 1f, bottom, -1f), new Vector3(x + 1f, bottom + 2f, 1f));
            Assert.Equal(height, ground.HeightUnder(caster), 4);
        }

        // Gathered again each frame: a surface that moved (a platform) or went is asked where it is now.
        [Fact]
        public void Surfaces_are_found_where_they_are_this_frame()
        {
            var ground = new ShadowGround();
            var caster = Box(new Vector3(29f, 0.5f, -1f), new Vector3(31f, 2f, 1f));
            void Frame(float platformX, bool withPlatform)
            {
                ground.Clear();
                ground.Add(Box(new Vector3(-50f, 0f, -50f), new Vector3(50f, 0.03f, 50f)));
                // Added between the other two, so the surface after it changes place in the list
                // when the platform goes.
                if (withPlatform) ground.Add(Box(new Vector3(platformX - 2f, 0f, -2f), new Vector3(platformX + 2f, 0.5f, 2f)));
                ground.Add(Box(new Vector3(-3f, 0f, -3f), new Vector3(3f, 0.155f, 3f)));
            }
            Frame(0f, true);
            Assert.Equal(0.04f, ground.HeightUnder(caster), 4);
            // The platform now spans X 28 to 32 and its top, 0.5, equals the caster's bottom; a
            // surface level with the bottom still counts, giving 0.51.
            Frame(30f, true);
            Assert.Equal(0.51f, ground.HeightUnder(caster), 4);
            Frame(30f, false);
            Assert.Equal(0.04f, ground.HeightUnder(caster), 4);
        }

        private static Bounds Box(Vector3 min, Vector3 max)
        {
            var box = new Bounds();
            box.SetMinMax(min, max);
            return box;
        }
    }
}
