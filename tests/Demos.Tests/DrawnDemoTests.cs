/*
 * Boots demo scenes, runs ten frames, then checks from renderer bounds and camera projection that
 * something is there to be seen. No pixels are read.
 */
using System.Numerics;
using Anvil;

namespace Demos.Tests
{
    // Demo scenes show something on screen: a camera that sees drawn objects, and ground under the car.
    public class DrawnDemoTests : DemoFixture
    {
        [Theory]
        [InlineData("CarTrack")]
        [InlineData("Heartbeat")]
        public void The_main_camera_sees_drawn_objects(string scene)
        {
            EngineLoop.Boot(scene);
            Frames(10);

            var camera = Camera.main;
            Assert.NotNull(camera);
            var inView = EngineObject.FindObjectsByType<MeshRenderer>().Where(r => r.isActiveAndEnabled).Where(r =>
            {
                // Viewport coordinates run from 0 to 1 across the screen and Z is the depth in
                // front of the camera. Only the centre of the bounds is tested.
                var p = camera.WorldToViewportPoint(r.bounds.center);
                return p.Z > 0f && p.X is > 0f and < 1f && p.Y is > 0f and < 1f;
            });
            Assert.NotEmpty(inView);
        }

        [Fact]
        public void The_track_has_drawn_ground_under_the_car()
        {
            EngineLoop.Boot(Demos.Car.CarTrackScene.Name);
            Frames(10);

            var car = Assert.Single(EngineObject.FindObjectsByType<VLCarController>()).transform;
            var at = car.position;
            var ground = EngineObject.FindObjectsByType<MeshRenderer>().Where(r => r.isActiveAndEnabled && !r.transform.IsChildOf(car)).Where(r =>
            {
                var b = r.bounds;
                // The top may reach 0.05 above the car's position, and the car's X and Z must fall
                // inside the footprint. The car's own meshes were filtered out above.
                return b.max.Y <= at.Y + 0.05f && at.X >= b.min.X && at.X <= b.max.X && at.Z >= b.min.Z && at.Z <= b.max.Z;
            });
            Assert.NotEmpty(ground);
        }
    }
}
