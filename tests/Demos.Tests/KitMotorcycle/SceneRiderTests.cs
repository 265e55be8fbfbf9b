/*
 * Checks, at each change between riding and walking, which component takes the keys and which
 * camera draws. One test goes through the stages in order, and each stage starts from where the
 * last one left the motorcycle and the walker, so a stage can't be moved or dropped alone. The
 * input source and the Until helper come from the base class. The log is captured before the scene
 * loads, so errors during loading also fail the last assertion.
 */
using System.Numerics;
using Anvil;
using Demos.KitMotorcycle;
using Tamberlyn;

namespace Demos.Tests.KitMotorcycle
{
    // The KitMotorcycle scene's player is the walker: seated from the start, it gets off, walks
    // and gets back on, and the views follow it.
    public class SceneRiderTests : MotoPad
    {
        [Fact]
        public void The_seated_walker_gets_off_walks_and_gets_back_on_with_the_views_following()
        {
            using var log = Log.Capture();
            SceneManager.LoadScene(KitMotorcycleScene.Name);
            Frames();
            var bike = GameObject.Find("KitMotorcycle")!;
            var grab = bike.GetComponent<TBGrabVehicle>()!;
            var body = bike.GetComponent<Rigidbody>()!;
            var control = bike.GetComponent<RW_MotorCycleControl>()!;
            var walker = GameObject.FindWithTag(Tags.Player)!.GetComponent<TB_UniversalCharacterController>()!;
            var chase = GameObject.Find("Camera1")!.GetComponent<Camera>()!;
            var walkerView = walker.ThirdCam!.GetComponent<Camera>()!;
            Assert.Single(GameObject.FindGameObjectsWithTag(Tags.Player));

            Until(() => grab.OnSit, 0.3f);
            Assert.Equal("OwnedByPlayer", grab.VehicleState);
            Assert.Same(bike.transform, walker.transform.parent);
            Assert.True(control.enabled, "the motorcycle takes the keys");
            Assert.False(walker.enabled, "the walker does not");
            Assert.True(chase.isActiveAndEnabled && !walkerView.enabled);

            // A key ends the opening ride before it pulls away; off at rest is a plain exit.
            input.Tap(KeyCode.Space);
            // Counts frames in a row with a speed below 0.01 (1e-4 is its square) and falls back
            // to 0 on a faster one. The wait ends at the eleventh slow frame, so a single moment
            // of zero speed doesn't pass for rest.
            int still = 0;
            Until(() => (still = body.velocity.LengthSquared() < 1e-4f ? still + 1 : 0) > 10, 3f);
            input.Tap(KeyCode.V);
            // Both parts are needed: the walker has its control back and the dismount is no longer
            // under way.
            Until(() => walker.enabled && !grab.Umount, 4f);
            Assert.False(grab.callragdollz);
            Assert.Null(walker.transform.parent);
            Assert.False(control.enabled, "the motorcycle lets go of the keys");
            Assert.True(walkerView.isActiveAndEnabled && !chase.enabled, "the walker's view shows");
            input.Tap(KeyCode.Alpha1);
            Frames();
            Assert.False(chase.enabled, "the motorcycle's cameras stay off on foot");

            var from = walker.transform.position;
            input.Press(KeyCode.W);
            Frames(50);
            input.Release(KeyCode.W);
            Frames(10);
            Assert.True(VectorUtil.HorizontalDistance(from, walker.transform.position) > 1f, $"the walker walked from {from} to {walker.transform.position}");
            // The same W key drives the motorcycle when it is ridden, so this shows that the key
            // reached the walker alone.
            Assert.True(Vector3.Distance(bike.transform.position, KitMotorcycleScene.Start) < 1f, "the motorcycle stayed put");

            // Back beside its left side and on again.
            walker.transform.position = bike.transform.position + bike.transform.rotation.Rotate(new Vector3(-1.2f, 0.1f, -0.2f));
            // The place was set directly, so some frames must run before V for the scene to update
            // against it.
            Frames(15);
            input.Tap(KeyCode.V);
            Until(() => grab.OnSit, 6f);
            Assert.True(control.enabled && chase.isActiveAndEnabled && !walkerView.enabled);
            var start = bike.transform.position;
            // The key that moved the walker above must now move the motorcycle, which shows that
            // control changed hands again.
            input.Press(KeyCode.W);
            Frames(100);
            Assert.True(Vector3.Distance(start, bike.transform.position) > 2f, "and rides off");
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }
    }
}
