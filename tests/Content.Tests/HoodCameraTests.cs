/*
 * Switches to the hood camera and samples the line straight ahead of it for parts of its own car.
 * Only what the camera would draw counts, and a part blocks the view if its bounding box contains
 * a sample point.
 */
using System.Numerics;
using Anvil;

namespace Content.Tests
{
    // The hood camera looks at the road: nothing of its own car that it draws lies in its line of sight.
    public class HoodCameraTests : ContentFixture
    {
        [Fact]
        public void The_hood_camera_sees_past_its_own_car()
        {
            EngineLoop.Boot("ZOLK");
            RunUntilScene("ZOLK", 30);
            Frames(5);
            Press("Hood Camera Button");
            Frames(3);

            var camera = EngineObject.FindObjectsByType<Camera>().Single(c => c.gameObject.name == "Hood Camera" && c.isActiveAndEnabled);
            // Climbs from the camera's parent to the nearest ancestor with a Rigidbody, which is
            // taken as the car; without one it ends at the root.
            var car = camera.transform.parent!;
            while (car.parent is not null && car.GetComponent<Rigidbody>() is null) car = car.parent;
            var seen = car.GetComponentsInChildren<MeshRenderer>()
                .Where(r => r.enabled && (camera.cullingMask & (1 << r.gameObject.layer)) != 0)
                .ToList();
            var eye = camera.transform.position;
            var ahead = camera.transform.forward;

            // Thirty points, from 0.1 m to 3 m in front of the eye. The bounds are a box around
            // the mesh, so a part can count as blocking although its surface misses the line.
            var blocking = seen.Where(r => Enumerable.Range(1, 30).Any(step => r.bounds.Contains(eye + ahead * (step * 0.1f))))
                .Select(r => r.gameObject.name).ToList();
            // With no visible parts the blocking list would be empty too, and the next check would
            // pass without having tested anything.
            Assert.True(seen.Count > 0, "the car draws nothing its hood camera can see");
            Assert.True(blocking.Count == 0, $"in the hood camera's line of sight: {string.Join(", ", blocking)}");
        }
    }
}
