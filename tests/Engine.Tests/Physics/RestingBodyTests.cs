/*
 * Leaves kinematic bodies alone long enough to come to rest, or moves them while they have no
 * active shapes, then changes something and checks that the simulation agrees with the transforms.
 * KinematicBox builds the bodies, and SolidAt probes the physics world with a ray, so a shape left
 * behind is noticed even when the transform reads correctly. The later tests turn such bodies
 * dynamic, which exposes a stale position as a jump or a pull through the joint.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    // Kinematic bodies that have nothing to do in a step (standing still, or without shapes) must
    // still answer to every change as if they had been stepped all along.
    public class RestingBodyTests : EngineFixture
    {
        public enum Move { OwnTransform, Parent, MovePosition }

        private static Rigidbody KinematicBox(string name, Vector3 position, Transform? parent = null)
        {
            var go = new GameObject(name);
            if (parent is not null) go.transform.SetParent(parent, false);
            // The world position is set after parenting, so the given position holds wherever the
            // parent stands.
            go.transform.position = position;
            go.AddComponent<BoxCollider>();
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = true;
            return body;
        }

        /// <summary>
        /// The ray runs down from y = 5 to y = -5 at the given x. Triggers are ignored so that a
        /// trigger such as Gate does not count as solid.
        /// </summary>
        private static bool SolidAt(float x) =>
            Anvil.Physics.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, out _, 10f, queryTriggerInteraction: QueryTriggerInteraction.Ignore);

        [Theory]
        [InlineData(Move.OwnTransform)]
        [InlineData(Move.Parent)]
        [InlineData(Move.MovePosition)]
        public void A_kinematic_body_long_at_rest_follows_its_transform_when_moved(Move move)
        {
            var holder = new GameObject("Holder");
            var box = KinematicBox("Box", Vector3.Zero, holder.transform);
            var gate = PhysicsScene.StaticBox("Gate", new Vector3(5f, 0f, 0f), new Vector3(1f, 1f, 1f));
            gate.isTrigger = true;
            var recorder = box.gameObject.AddComponent<ContactRecorder>();
            // A hundred frames of standing still bring the body to rest; the empty log then shows
            // that it has not met the gate yet.
            Frames(100);
            Assert.True(SolidAt(0f));
            Assert.Empty(recorder.log);

            switch (move)
            {
                case Move.OwnTransform: box.transform.position = new Vector3(5f, 0f, 0f); break;
                // Here the box's own transform is not written, so the change has to be noticed
                // through the parent.
                case Move.Parent: holder.transform.position = new Vector3(5f, 0f, 0f); break;
                default: box.MovePosition(new Vector3(5f, 0f, 0f)); break;
            }
            Frames(2);

            Assert.True(SolidAt(5f), "the solver body went along");
            Assert.False(SolidAt(0f), "nothing stayed behind");
            // The gate must be entered exactly once: a missed move gives 0, a repeated report
            // gives more.
            Assert.Equal(1, recorder.Count("tenter Gate"));
        }

        [Fact]
        public void A_velocity_written_to_a_kinematic_body_at_rest_does_not_carry_it_off()
        {
            var box = KinematicBox("Box", Vector3.Zero);
            Frames(100);

            // If this velocity were applied, 20 frames of 0.02 s would carry the box 1.2 along x,
            // over the probe at x = 1.
            box.velocity = new Vector3(3f, 0f, 0f);
            Frames(20);

            Assert.True(SolidAt(0f));
            Assert.False(SolidAt(1f));
            Assert.Equal(Vector3.Zero, box.transform.position);
        }

        // A hand without a collider (it rests while nothing hangs on it) holds a box by a joint; once
        // the box is let go to the solver, the hand drives it from where the hand now is.
        [Fact]
        public void A_resting_body_joined_to_one_that_turns_dynamic_carries_it_along()
        {
            var hand = new GameObject("Hand").AddComponent<Rigidbody>();
            hand.isKinematic = true;
            hand.transform.position = new Vector3(0f, 3f, 0f);
            var box = KinematicBox("Box", new Vector3(0f, 2f, 0f));
            box.gameObject.AddComponent<FixedJoint>(j => j.connectedBody = hand);
            Frames(2);
            for (int i = 0; i < 60; i++)
            {
                hand.transform.position += new Vector3(0.05f, 0f, 0f);
                // Both bodies move by the same amount, 60 times 0.05 = 3, so the box stays 1 below
                // the hand as when the joint was made.
                box.transform.position += new Vector3(0.05f, 0f, 0f);
                Frames(1);
            }

            box.isKinematic = false;
            for (int i = 0; i < 20; i++)
            {
                // From here only the hand is moved, one more unit to x = 4, and the joint alone
                // can bring the box along.
                hand.transform.position += new Vector3(0.05f, 0f, 0f);
                Frames(1);
            }
            Frames(30);

            // Zero decimals accepts about 3.5 to 4.5, which a box pulled back towards the hand's
            // first position at x = 0 would fail.
            Assert.Equal(4f, box.transform.position.X, 0);
            Assert.InRange(box.transform.position.Y, 1.5f, 2.2f);
        }

        public enum Order { BodiesFirst, CollidersFirst }

        // A two-bone figure whose bones are kinematic bodies with their colliders off while it walks,
        // then fall as a ragdoll from wherever the walk took them.
        [Theory]
        [InlineData(Order.BodiesFirst, false)]
        [InlineData(Order.CollidersFirst, false)]
        [InlineData(Order.BodiesFirst, true)]
        public void A_ragdoll_walked_far_while_its_colliders_were_off_falls_from_where_it_stands(Order order, bool jointChangedOnTheWay)
        {
            var figure = new GameObject("Figure");
            var upper = KinematicBox("Upper", new Vector3(0f, 2f, 0f), figure.transform);
            var lower = KinematicBox("Lower", new Vector3(0f, 0.9f, 0f), upper.transform);
            var joint = lower.gameObject.AddComponent<CharacterJoint>(j =>
            {
                j.connectedBody = upper;
                // The joint sits at y = 0.9 + 0.55 = 1.45, midway between the bones, which are 1.1
                // apart.
                j.anchor = new Vector3(0f, 0.55f, 0f);
                j.axis = Vector3.UnitY;
            });
            var colliders = new[] { upper.GetComponent<BoxCollider>()!, lower.GetComponent<BoxCollider>()! };
            foreach (var c in colliders) c.enabled = false;
            for (int i = 0; i < 100; i++)
            {
                // Moving the root carries both bones through the hierarchy, 100 times 0.05 = 5 in
                // total, with no write to the bones themselves.
                figure.transform.position += new Vector3(0.05f, 0f, 0f);
                // Rebuilt half way, the link is measured where the bones then stand.
                if (jointChangedOnTheWay && i == 60) joint.swing1Limit = new SoftJointLimit(30f);
                Frames(1);
            }
            Assert.False(SolidAt(5f), "no shapes while walking");

            // Shapes return either before or after the bodies turn dynamic; both orders must start
            // the fall from the same place.
            if (order == Order.CollidersFirst) foreach (var c in colliders) c.enabled = true;
            upper.isKinematic = false;
            lower.isKinematic = false;
            if (order == Order.BodiesFirst) foreach (var c in colliders) c.enabled = true;
            Frames(1);

            Assert.Equal(5f, upper.transform.position.X, 1);
            Assert.Equal(5f, lower.transform.position.X, 1);
            // One step of free fall is about 0.004, so a larger change in height means the body
            // started from a wrong pose.
            Assert.InRange(upper.transform.position.Y, 1.9f, 2.01f);
            Assert.True(SolidAt(5f));

            Frames(30);
            Assert.Equal(1.1f, Vector3.Distance(upper.transform.position, lower.transform.position), 1);
            // The bones should drop straight down; a link still tied to an old place would pull
            // them sideways.
            Assert.Equal(5f, upper.transform.position.X, 1);
        }
    }
}
