/*
 * Checks which contact callbacks arrive, on which object and with what data, and how layer and
 * detection settings suppress them. Each test attaches a ContactRecorder before running frames,
 * lets bodies meet, and then reads the recorder's entries and stored collisions. The later tests
 * filter pairs of colliders and judge the outcome by how far the box has fallen as well as by what
 * was recorded.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    public class ContactTests : EngineFixture
    {
        [Fact]
        public void Head_on_hit_reports_normals_towards_the_receiver_and_other_minus_this_velocity()
        {
            var left = PhysicsScene.DynamicBox("Left", new Vector3(-2f, 0f, 0f), Vector3.One);
            var right = PhysicsScene.DynamicBox("Right", new Vector3(2f, 0f, 0f), Vector3.One);
            // Without gravity both boxes stay on the x axis, and the hit is head-on.
            left.useGravity = right.useGravity = false;
            left.velocity = new Vector3(5f, 0f, 0f);
            right.velocity = new Vector3(-5f, 0f, 0f);
            var leftLog = left.gameObject.AddComponent<ContactRecorder>();
            var rightLog = right.gameObject.AddComponent<ContactRecorder>();

            // The faces start 3 apart and close at 10 units per second, so they meet after about
            // 0.3 s, halfway through these frames at 0.02 s each.
            Frames(30);

            var onLeft = Assert.Single(leftLog.enters);
            var onRight = Assert.Single(rightLog.enters);
            Assert.Same(right.GetComponent<Collider>(), onLeft.collider);
            Assert.Same(right.gameObject, onLeft.gameObject);
            Assert.Same(right, onLeft.rigidbody);
            Assert.True(onLeft.contactCount > 0);
            // The left box is hit from its right: the normal points from the other box towards it.
            Assert.True(onLeft.GetContact(0).normal.X < -0.9f, $"normal {onLeft.GetContact(0).normal}");
            // The right box sees the same contact mirrored, with both the normal and the relative
            // velocity reversed.
            Assert.True(onRight.GetContact(0).normal.X > 0.9f, $"normal {onRight.GetContact(0).normal}");
            // Other minus this, before the solver separated them.
            Assert.Equal(-10f, onLeft.relativeVelocity.X, 1);
            // For the left box the sum is -5 - 5 = -10, for the right one 5 - (-5) = 10. Values
            // taken after the solver had stopped the boxes would be far smaller.
            Assert.Equal(10f, onRight.relativeVelocity.X, 1);
            Assert.Same(left.GetComponent<Collider>(), onLeft.GetContact(0).thisCollider);
        }

        [Fact]
        public void Resting_contact_enters_once_stays_and_exits_when_lifted()
        {
            PhysicsScene.Floor();
            var box = PhysicsScene.DynamicBox("Box", new Vector3(0f, 0.6f, 0f), Vector3.One);
            var log = box.gameObject.AddComponent<ContactRecorder>();

            Frames(30);
            // The box drops 0.1 and then rests. Resting must count as one lasting contact: a
            // single enter, then stays, and no exit in between.
            Assert.Equal(1, log.Count("enter Floor"));
            Assert.True(log.Count("stay Floor") > 10);
            Assert.Equal(0, log.Count("exit Floor"));

            // Moves the box well clear of the floor and clears its velocity. The exit has to
            // follow from the separation within two frames.
            box.transform.position = new Vector3(0f, 5f, 0f);
            box.velocity = Vector3.Zero;
            Frames(2);
            Assert.Equal(1, log.Count("exit Floor"));
        }

        [Fact]
        public void Contacts_reach_the_body_object_from_a_child_collider()
        {
            PhysicsScene.Floor();
            var root = new GameObject("Car");
            root.transform.position = new Vector3(0f, 1f, 0f);
            var child = new GameObject("Shell");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<BoxCollider>();
            // The only collider is on the child and the only body is on the root, so each recorder
            // sits beside just one of the two. Both must still hear of the same contact once.
            root.AddComponent<Rigidbody>();
            var onRoot = root.AddComponent<ContactRecorder>();
            var onChild = child.AddComponent<ContactRecorder>();

            Frames(60);

            Assert.Equal(1, onRoot.Count("enter Floor"));
            Assert.Equal(1, onChild.Count("enter Floor"));
            Assert.Same(root.GetComponent<Rigidbody>(), child.GetComponent<Collider>()!.attachedRigidbody);
        }

        [Fact]
        public void Ignored_layer_pairs_pass_through_each_other()
        {
            PhysicsScene.Floor().gameObject.layer = 8;
            var box = PhysicsScene.DynamicBox("Box", new Vector3(0f, 1f, 0f), Vector3.One);
            box.gameObject.layer = 9;
            // Set as (8, 9) and read back below as (9, 8), since the order of the layers does not
            // matter.
            Anvil.Physics.IgnoreLayerCollision(8, 9);

            Frames(50);

            Assert.True(Anvil.Physics.GetIgnoreLayerCollision(9, 8));
            Assert.True(box.transform.position.Y < -2f);
        }

        // Pairs that may not collide are passed over before their shapes are tested; a pair allowed
        // again is tested again at once, even while the two still overlap.
        [Theory]
        [InlineData("layer pair")]
        [InlineData("detect collisions")]
        public void A_pair_allowed_again_while_overlapping_collides_at_the_next_step(string way)
        {
            // The slab spans y -6 to 0, deep enough for the falling box to be still inside it
            // after 40 frames.
            PhysicsScene.StaticBox("Slab", new Vector3(0f, -3f, 0f), new Vector3(20f, 6f, 20f), layer: 8);
            var box = PhysicsScene.DynamicBox("Box", new Vector3(0f, 1f, 0f), Vector3.One);
            box.gameObject.layer = 9;
            var recorder = box.gameObject.AddComponent<ContactRecorder>();
            if (way == "layer pair") Anvil.Physics.IgnoreLayerCollision(8, 9);
            else box.detectCollisions = false;

            Frames(40);
            // In this range the unit box lies wholly within the slab. That makes sure the pair
            // overlaps when it is allowed again, which the rest of the test relies on.
            Assert.InRange(box.transform.position.Y, -5f, -1f);
            Assert.Equal(0, recorder.Count("enter Slab"));

            if (way == "layer pair") Anvil.Physics.IgnoreLayerCollision(8, 9, false);
            else box.detectCollisions = true;
            Frames(2);

            Assert.Equal(1, recorder.Count("enter Slab"));
        }
    }
}
