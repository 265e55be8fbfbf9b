/*
 * Checks that a ray hits a plane from either side, but only ahead of its origin, and what distance
 * is reported.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Mathematics
{
    public class PlaneTests
    {
        [Theory]
        [InlineData(0f, 5f, 0f, 0f, -1f, 0f, true, 4f)]
        [InlineData(0f, 5f, 0f, 1f, -1f, 0f, true, 5.656854f)]
        [InlineData(0f, 5f, 0f, 1f, 0f, 0f, false, 0f)]
        [InlineData(0f, 5f, 0f, 0f, 1f, 0f, false, -4f)]
        [InlineData(0f, -3f, 0f, 0f, 1f, 0f, true, 4f)]
        public void A_ray_meets_the_ground_plane_in_front_of_it_only(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float enter)
        {
            // Only the point's height matters with this normal: the plane is y = 1. Dropping 4
            // along (1, -1, 0) gives 5.656854, so directions are normalized. A miss behind the
            // origin still reports -4.
            var plane = new Anvil.Plane(Vector3.UnitY, new Vector3(7f, 1f, -2f));
            var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
            Assert.Equal(hits, plane.Raycast(ray, out float distance));
            Assert.Equal(enter, distance, 4);
            if (hits) Assert.Equal(1f, ray.GetPoint(distance).Y, 4);
        }
    }
}
