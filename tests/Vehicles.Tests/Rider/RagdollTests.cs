/*
 * Exercises the ragdoll helper on a simulated rider: bodies switching on, the burst that throws
 * nearby crates, the Jerky and Calm states, and the way back onto the feet. The tests build a
 * rider with the fixture, let it run briefly, then set Ragdollz and step time. Getting up depends
 * on order: Ragdollz goes on, BoneState reaches Calm, and only then does switching Ragdollz off
 * start the get-up, so Fallen waits for Calm before handing the rider over.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Rider
{
    public class RagdollTests : RiderFixture
    {
        /// <summary>
        /// With no gravity and no drag, a crate's velocity changes only when something pushes it,
        /// so it can still be compared several steps later.
        /// </summary>
        private static Rigidbody Crate(Vector3 at)
        {
            var go = new GameObject("Crate");
            go.transform.position = at;
            go.AddComponent<BoxCollider>();
            return go.AddComponent<Rigidbody>(r => { r.mass = 10f; r.useGravity = false; r.drag = 0f; });
        }

        [Fact]
        public void The_bones_follow_the_animation_until_the_ragdoll_is_on()
        {
            Ground();
            var w = BuildWalker(Vector3.Zero);
            Steps(2);
            Assert.All(w.ragdoll.BoneRigids, b => Assert.True(b.isKinematic));
            Assert.All(w.ragdoll.BoneColliders, c => Assert.True(c.isTrigger && !c.enabled));
            w.ragdoll.Ragdollz = true;
            Steps(1);
            Assert.All(w.ragdoll.BoneRigids, b => Assert.False(b.isKinematic));
            Assert.All(w.ragdoll.BoneColliders, c => Assert.True(!c.isTrigger && c.enabled));
            Assert.False(w.walker.enabled);
            Assert.False(w.mover.enabled);
            Assert.False(w.animator.enabled);
        }

        [Fact]
        public void A_throw_pushes_each_body_within_reach_once()
        {
            Ground();
            var w = BuildWalker(Vector3.Zero);
            Steps(2);
            var hip = w.bones[HumanBodyBones.Hips].position;
            // The two crates bracket the reach along X: the one 240 from the hip must be pushed,
            // the one at 260 must not.
            var near = Crate(hip + new Vector3(240f, 0f, 0f));
            var far = Crate(hip + new Vector3(260f, 0f, 0f));
            w.ragdoll.Ragdollz = true;
            w.ragdoll.AddbusrtEffect = true;
            Steps(1);
            var pushed = near.velocity;
            Assert.True(pushed.X > 0f, $"the near crate moves away: {pushed}");
            Assert.Equal(Vector3.Zero, far.velocity);
            // The helper clears the flag itself, so one request gives one burst.
            Assert.False(w.ragdoll.AddbusrtEffect);
            Steps(5);
            // Nothing slows the crate, so a second push during these five steps would show up as a
            // different X velocity.
            Assert.Equal(pushed.X, near.velocity.X, 4);
        }

        [Fact]
        public void A_hip_that_keeps_moving_stays_jerky_and_never_stands()
        {
            Ground();
            var w = BuildWalker(Vector3.Zero);
            Steps(2);
            w.ragdoll.Ragdollz = true;
            var hip = w.bones[HumanBodyBones.Hips].GetComponent<Rigidbody>()!;
            for (int i = 0; i < 50; i++)
            {
                // Set again before each step because joints and contacts would otherwise slow the
                // hip; 50 steps keep it moving for one second.
                hip.velocity = new Vector3(0.2f, 0f, 0f);
                Steps(1);
                Assert.Equal("Jerky", w.ragdoll.BoneState);
            }
            // Switching off while still Jerky must not start the get-up: a second later nothing
            // blends and the walker is still disabled.
            w.ragdoll.Ragdollz = false;
            Seconds(1f);
            Assert.Equal("Jerky", w.ragdoll.BoneState);
            Assert.False(w.ragdoll.BlendRagdollz);
            Assert.False(w.walker.enabled);
        }

        // Lies the rider down on its back (face up) or belly, bodies switched on, until still.
        private Walker Fallen(bool onBack)
        {
            Ground();
            var w = BuildWalker(Vector3.Zero);
            Steps(2);
            // Tips the whole root over close to the ground, so the bodies have only a short drop
            // before they come to rest.
            w.root.transform.SetPositionAndRotation(new Vector3(0f, 0.2f, 0f), Rotations.Euler(onBack ? -90f : 90f, 0f, 0f));
            w.ragdoll.Ragdollz = true;
            // Gives up after 500 steps, ten simulated seconds, so a ragdoll that never settles
            // fails the assert below instead of hanging the test.
            for (int i = 0; i < 500 && w.ragdoll.BoneState != "Calm"; i++) Steps(1);
            Assert.Equal("Calm", w.ragdoll.BoneState);
            return w;
        }

        [Theory]
        [InlineData(true, "GetUpFromBehind")]
        [InlineData(false, "GetUpFromBelly")]
        public void A_calm_ragdoll_gets_up_by_the_side_it_lies_on(bool onBack, string state)
        {
            var w = Fallen(onBack);
            Assert.Equal(onBack, w.ragdoll.LiesOnBack());
            w.ragdoll.Ragdollz = false;
            Steps(2);
            Assert.Equal(state, w.ragdoll.statename);
            // The helper's statename is only its own record, so the animator is also asked which
            // state it is in.
            Assert.True(w.animator.GetCurrentAnimatorStateInfo(0).IsName(state));
            Assert.Equal("Null", w.ragdoll.BoneState);
            Assert.True(w.walker.enabled && w.mover.enabled && w.animator.enabled);
        }

        [Fact]
        public void The_ragdoll_pose_blends_out_over_half_a_second_and_input_returns_at_two_point_nine()
        {
            var w = Fallen(onBack: true);
            w.ragdoll.Ragdollz = false;
            Steps(1);
            // Taken one step after the switch-off. Measured from here, 0.4 s falls before the end
            // of the half-second blend and 0.4 + 0.16 = 0.56 s after it.
            float start = Time.time;
            Assert.True(w.ragdoll.BlendRagdollz);
            Seconds(0.4f);
            Assert.True(w.ragdoll.BlendRagdollz);
            Seconds(0.16f);
            Assert.False(w.ragdoll.BlendRagdollz);
            Assert.False(w.ragdoll.BackPose);
            while (Time.time - start < 2.8f) Steps(1);
            // Checks at about 2.8 s and 3.0 s bracket the 2.9 s mark; ReturnControls being true
            // means input is still held back.
            Assert.True(w.walker.ReturnControls);
            Assert.True(w.ragdoll.FreezeControl);
            Seconds(0.2f);
            Assert.False(w.walker.ReturnControls);
            Assert.False(w.ragdoll.FreezeControl);
        }

        [Fact]
        public void A_ragdoll_without_bones_still_gets_up_on_calm()
        {
            Ground();
            var w = BuildWalker(Vector3.Zero, withRagdoll: false);
            Steps(2);
            w.ragdoll.Ragdollz = true;
            Steps(1);
            // Written by hand, since this rider has bone transforms but no bodies whose coming to
            // rest could bring on Calm.
            w.ragdoll.BoneState = "Calm";
            w.ragdoll.Ragdollz = false;
            Steps(1);
            Assert.Equal("Null", w.ragdoll.BoneState);
            Assert.True(w.walker.enabled);
        }
    }
}
