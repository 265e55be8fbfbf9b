/*
 * Puts a collider on a child and the rigidbody on its parent, lets the crate settle on a floor,
 * then swaps a component on one of the two objects for a ContactRecorder and looks for the contact
 * in its log.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    // Contacts must reach a listener that replaces another component of the same object, however the
    // component count comes out.
    public class ListenerSwapTests : EngineFixture
    {
        // A component that listens to nothing.
        private sealed class Quiet : Behaviour { }

        [Theory]
        [InlineData("collider object", true)]
        [InlineData("collider object", false)]
        [InlineData("body object above the collider", true)]
        [InlineData("body object above the collider", false)]
        public void A_listener_swapped_in_for_another_component_receives_the_contacts(string swapOn, bool immediate)
        {
            PhysicsScene.Floor();
            var root = new GameObject("Crate");
            root.transform.position = new Vector3(0f, 0.6f, 0f);
            var shell = new GameObject("Shell");
            shell.transform.SetParent(root.transform, false);
            shell.AddComponent<BoxCollider>();
            root.AddComponent<Rigidbody>();
            var target = swapOn == "collider object" ? shell : root;
            // The swap needs a component already present while contacts are being set up, which
            // the frames below allow for.
            var quiet = target.AddComponent<Quiet>();
            Frames(10);

            if (immediate) EngineObject.DestroyImmediate(quiet); else EngineObject.Destroy(quiet);
            var log = target.AddComponent<ContactRecorder>();
            Frames(5);

            // The crate was already touching the floor, so the late listener is expected to see a
            // continuing contact.
            Assert.Contains("stay Floor", log.log);
        }
    }
}
