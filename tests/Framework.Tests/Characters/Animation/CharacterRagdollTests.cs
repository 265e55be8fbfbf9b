/*
 * Checks the ragdoll from building its bodies, through falling, to standing up again. Standing
 * gives a character on a floor with both stand-up clips; SetRagdoll(true) then frees the model
 * from the character and hands it to physics, and SetRagdoll(false) or a long enough rest brings
 * it back. The state returns to Normal only after the stand-up has played, so tests let time pass
 * before they check it. The last two tests cover the geometry helpers alone.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Xunit;

namespace Framework.Tests.Characters.Animation
{
    public class CharacterRagdollTests : AnimatedCharacterFixture
    {
        /// <summary>
        /// The clips are set in the configure callback, before the character is activated, and two
        /// steps let the ragdoll be built.
        /// </summary>
        private static CharacterAnimator Standing(Action<CharacterLocomotion>? locomotion = null)
        {
            Floor();
            var d = Animated(locomotion: locomotion, configure: a =>
            {
                a.standFaceDown = Clip("Stand Face Down", 1f);
                a.standFaceUp = Clip("Stand Face Up", 1f);
            });
            Step(2);
            return d;
        }

        /// <summary>
        /// The bone list is indexed by the enum's value, so the list order and the enum order must
        /// stay the same.
        /// </summary>
        private static Rigidbody Body(CharacterAnimator d, CharacterRagdoll.Bone bone) => d.character!.ragdoll!.GetBones()[(int)bone].rigidbody!;

        /// <summary>
        /// The shares add up to the whole: 3 x 8, 2 x 4, 16, 8 and 4 x 6 make 80. A change to one
        /// bone has to be balanced by another.
        /// </summary>
        [Theory]
        [InlineData(CharacterRagdoll.Bone.Root, 8f)]
        [InlineData(CharacterRagdoll.Bone.L_Hip, 8f)]
        [InlineData(CharacterRagdoll.Bone.R_Hip, 8f)]
        [InlineData(CharacterRagdoll.Bone.L_Knee, 4f)]
        [InlineData(CharacterRagdoll.Bone.R_Knee, 4f)]
        [InlineData(CharacterRagdoll.Bone.Spine, 16f)]
        [InlineData(CharacterRagdoll.Bone.Head, 8f)]
        [InlineData(CharacterRagdoll.Bone.L_Arm, 6f)]
        [InlineData(CharacterRagdoll.Bone.L_Elbow, 6f)]
        [InlineData(CharacterRagdoll.Bone.R_Arm, 6f)]
        [InlineData(CharacterRagdoll.Bone.R_Elbow, 6f)]
        public void Bodies_weigh_their_share_of_eighty(CharacterRagdoll.Bone bone, float mass)
        {
            var d = Standing();
            var body = Body(d, bone);
            Assert.Equal(mass, body.mass, 4);
            // While the character stands, its bodies are kinematic and follow the animated bones.
            Assert.True(body.isKinematic);
            Assert.Equal(RigidbodyInterpolation.Interpolate, body.interpolation);
            Assert.Equal("Ignore Raycast", Layers.LayerToName(body.gameObject.layer));
        }

        [Fact]
        public void The_bone_table_gives_parents_limits_and_the_right_elbows_radius()
        {
            var d = Standing();
            var bones = d.character!.ragdoll!.GetBones();
            Assert.Equal(11, bones.Count);
            var elbow = bones[(int)CharacterRagdoll.Bone.R_Elbow];
            Assert.Equal(CharacterRagdoll.Bone.R_Arm, elbow.parent);
            // The elbows differ on purpose of this check: 0.2 on the right and 0.25 on the left,
            // so the table cannot be mirrored from one side.
            Assert.Equal(0.2f, elbow.radiusScale);
            Assert.Equal(0.25f, bones[(int)CharacterRagdoll.Bone.L_Elbow].radiusScale);
            Assert.Equal(-90f, elbow.joint!.lowTwistLimit.limit);
            // A joint is tied to the body of the parent bone, which is what holds the limbs
            // together.
            Assert.Same(bones[(int)CharacterRagdoll.Bone.R_Arm].rigidbody, elbow.joint.connectedBody);
            Assert.IsType<BoxCollider>(bones[0].collider);
            Assert.IsType<SphereCollider>(bones[(int)CharacterRagdoll.Bone.Head].collider);
            // Colliders are off until the fall, or they would push against the character's own
            // capsule.
            Assert.All(bones, b => Assert.False(b.collider!.enabled));
        }

        [Fact]
        public void A_non_humanoid_gets_no_ragdoll_and_stays_on_its_feet()
        {
            Floor();
            var d = Animated(humanoid: false);
            Step(2);
            var model = d.animator!.transform;
            // Without human bones the request must be ignored as a whole: if the model were
            // detached or the capsule switched off first, nothing would bring them back.
            d.character!.SetRagdoll(true, true);
            Assert.False(d.character.IsRagdoll());
            Assert.Same(d.transform, model.parent);
            Assert.True(d.character.characterLocomotion.characterController!.enabled);
            Assert.Equal(CharacterRagdoll.State.Normal, d.character.ragdoll!.GetState());
        }

        [Fact]
        public void A_character_knocked_down_at_a_run_keeps_its_speed_in_every_body()
        {
            var d = Standing(l => l.runSpeed = 5f);
            d.character!.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ);
            Seconds(1f);
            // Taken before the fall, as the value each body has to start with.
            var speed = d.character.characterLocomotion.characterController!.velocity;
            Assert.True(speed.Z > 4f);
            d.character.SetRagdoll(true);
            // The model leaves the character and its animator stops, so neither the parent's
            // movement nor the animation overrides the bodies.
            Assert.Null(d.animator!.transform.parent);
            Assert.False(d.animator.enabled);
            Step();
            foreach (var bone in d.character.ragdoll!.GetBones())
                Assert.True(MathF.Abs(bone.rigidbody!.velocity.Z - speed.Z) < 0.5f, $"{bone.name}: {bone.rigidbody.velocity}");
        }

        [Fact]
        public void A_still_body_stands_up_by_itself_and_ends_normal_and_controllable()
        {
            var d = Standing();
            // Set beforehand to show that the end of the stand-up gives control back even if the
            // character was busy when it fell.
            d.character!.characterLocomotion.isBusy = true;
            // The second argument lets the character get up without a later SetRagdoll(false).
            d.character.SetRagdoll(true, true);
            Assert.True(d.character.IsRagdoll());
            Seconds(6f);
            Assert.Equal(CharacterRagdoll.State.Normal, d.character.ragdoll!.GetState());
            Assert.Equal(CharacterRagdoll.State.Normal, d.character.ragdoll!.GetState());
            Assert.False(d.character.characterLocomotion.isBusy);
            Assert.Same(d.transform, d.animator!.transform.parent);
            Assert.True(d.animator.enabled);
            Assert.True(d.character.characterLocomotion.characterController!.enabled);
            foreach (var t in d.animator.transform.DepthFirst())
                Assert.False(float.IsNaN(t.position.X + t.position.Y + t.position.Z), t.name);
        }

        [Fact]
        public void A_body_that_keeps_sliding_never_stands_up()
        {
            var d = Standing();
            d.character!.SetRagdoll(true, true);
            var hips = Body(d, CharacterRagdoll.Bone.Root);
            for (int i = 0; i < 180; i++)
            {
                // Restores the sideways speed on each step, since friction would slow it, and
                // keeps the vertical part so that gravity still acts.
                hips.velocity = new Vector3(0.5f, hips.velocity.Y, 0f);
                Step();
            }
            Assert.Equal(CharacterRagdoll.State.Ragdoll, d.character.ragdoll!.GetState());
        }

        /// <summary>
        /// At a pitch of 90 the model lies on its face with the head towards +Z and must face that
        /// way. At -90 it lies on its back with the head towards -Z and must face away from the
        /// head, so both cases end up facing +Z.
        /// </summary>
        [Theory]
        [InlineData(90f, "Stand Face Down", 1f)]
        [InlineData(-90f, "Stand Face Up", -1f)]
        public void Standing_up_plays_the_clip_for_the_side_it_lies_on_and_faces_accordingly(float pitch, string clip, float towardsHead)
        {
            var d = Standing();
            var model = d.animator!.transform;
            model.localPosition = new Vector3(0f, 0.3f, 0f);
            model.localRotation = Rotations.Euler(pitch, 0f, 0f);
            d.character!.SetRagdoll(true);
            var bones = d.character.ragdoll!.GetBones();
            // The direction from the middle of the knees to the head, flattened to the ground. It
            // is taken before standing up, because that moves the model.
            var lying = bones[(int)CharacterRagdoll.Bone.Head].anchor.position
                - (bones[(int)CharacterRagdoll.Bone.L_Knee].anchor.position + bones[(int)CharacterRagdoll.Bone.R_Knee].anchor.position) * 0.5f;
            lying.Y = 0f;
            d.character.SetRagdoll(false);
            // The newest gesture is last in the list. Anything but a clip gives an empty name and
            // fails the comparison.
            Assert.Equal(clip, d.characterAnimation!.gestures[^1].Input1 is AnimationClipPlayable p ? p.clip.name : "");
            Step();
            var facing = d.character.transform.forward;
            Assert.True(Vector3.Dot(facing, Vector3.Normalize(lying) * towardsHead) > 0.99f, $"{facing} vs {lying}");
            Seconds(1f);
            Assert.Equal(CharacterRagdoll.State.Normal, d.character.ragdoll.GetState());
        }

        [Fact]
        public void Standing_up_puts_the_character_on_the_floor_below_the_hips()
        {
            var d = Standing();
            d.character!.SetRagdoll(true);
            var hips = d.character.ragdoll!.GetBones()[0].anchor.position;
            // The centre is 0.55 below the hips and the block 0.1 thick, so its top lies 0.5 below
            // them, between the hips and the main floor.
            Block("Shelf", new Vector3(hips.X, hips.Y - 0.55f, hips.Z), new Vector3(2f, 0.1f, 2f));
            // Makes the new block visible to physics queries at once, as no step runs before the
            // character stands up.
            Physics.SyncTransforms();
            d.character.SetRagdoll(false);
            float skin = d.character.characterLocomotion.characterController!.skinWidth;
            // The character stands on the shelf's top plus the controller's skin width, not on the
            // main floor further down.
            Assert.Equal(hips.Y - 0.5f + skin, d.character.transform.position.Y, 3);
        }

        [Fact]
        public void With_nothing_within_five_units_below_the_character_stays_where_it_is()
        {
            // Built without a floor, so the search below the hips finds nothing and must leave the
            // position exactly as it was.
            var d = Animated(new Vector3(0f, 30f, 0f));
            Step(2);
            d.character!.SetRagdoll(true);
            var before = d.character.transform.position;
            d.character.SetRagdoll(false);
            Assert.Equal(before, d.character.transform.position);
        }

        [Fact]
        public void Teleporting_a_fallen_character_carries_its_body()
        {
            var d = Standing();
            d.character!.SetRagdoll(true);
            var target = new Vector3(4f, 0.5f, 4f);
            d.character.Teleport(target);
            // The fallen model is no longer a child of the character, so it has to be moved on its
            // own as well.
            Assert.Equal(target, d.animator!.transform.position);
            Assert.Equal(target, d.character.transform.position);
        }

        /// <summary>
        /// Size is compared without the sign, but the length returned keeps it: -4 beats 3 and
        /// comes back as -4. For 2 and -2 the first axis wins, and a zero vector gives axis 0 with
        /// length 0.
        /// </summary>
        [Theory]
        [InlineData(1f, 2f, 3f, 2, 3f)]
        [InlineData(-4f, 2f, 3f, 0, -4f)]
        [InlineData(2f, -2f, 1f, 0, 2f)]
        [InlineData(0f, 0f, 0f, 0, 0f)]
        public void Directions_take_the_largest_component_ties_to_the_lower_axis(float x, float y, float z, int axis, float length)
        {
            Assert.Equal((axis, length), RagdollUtilities.GetDirection(new Vector3(x, y, z)));
        }

        [Fact]
        public void Proportional_bounds_give_a_flat_box_depth()
        {
            var b = RagdollUtilities.ProportionalBounds(new Bounds(Vector3.Zero, new Vector3(0.6f, 0.4f, 0f)));
            // The missing depth becomes 0.3, half of the 0.6 width, while the other two sides stay
            // as they are; a box with no depth would make a poor collider.
            Assert.Equal(new Vector3(0.6f, 0.4f, 0.3f), b.size);
        }
    }
}
