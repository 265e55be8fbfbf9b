/*
 * Checks the inverse kinematics of head, hands and feet, and the objects attached to bones. Tests
 * step a standing character first, because the IK components appear only once the driver has
 * started. They then fetch a component through the driver, give it a target or a floor shape, and
 * compare weights and world positions. The expected distances rest on the fixture's skeleton, such
 * as feet 0.1 to each side and arms 0.53 long.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Xunit;

namespace Framework.Tests.Characters.Animation
{
    public class CharacterIKTests : AnimatedCharacterFixture
    {
        /// <summary>
        /// The two cases lie on either side of the limit: at 100 degrees from forward the head
        /// still follows the aim, at 120 it falls back to the character's forward.
        /// </summary>
        [Theory]
        [InlineData(120f, false)]
        [InlineData(100f, true)]
        public void With_no_target_the_head_looks_along_the_aim_only_inside_the_field_of_view(float aimAngle, bool alongAim)
        {
            Floor();
            var d = Animated();
            Step(2);
            var head = d.GetHeadTracker()!;
            var info = head.trackInfo!;
            var aim = Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(aimAngle, Vector3.UnitY));
            var system = d.character!.characterLocomotion.currentLocomotionSystem!;
            info.ChangeTrackTarget(0.15f);
            // UpdateInfo is called directly, without stepping the scene, so the character stays
            // put while the smoothed position closes in on its goal.
            for (int i = 0; i < 400; i++)
            {
                system.aimDirection = aim;
                info.UpdateInfo(CharacterHeadTrack.TrackInfo.TrackState.NOT_TRACKING, Vector3.Zero);
            }
            // With no target, the look point lies 10 units from the head along the chosen
            // direction.
            var expected = d.GetHeadTransform().position + (alongAim ? aim : d.character.transform.forward) * 10f;
            Assert.True(Vector3.Distance(expected, info.currentPosition) < 0.01f, $"{info.currentPosition} != {expected}");
            Assert.Equal(0.8f, info.currentWeight, 3);
        }

        [Fact]
        public void Without_smart_head_tracking_a_target_does_not_turn_the_head()
        {
            Floor();
            var d = Animated(configure: a => a.useSmartHeadIK = false);
            Step(2);
            // The setting keeps the tracker from being created at start, yet GetHeadTracker still
            // returns one. Tracking through it must be harmless, with a look weight of exactly
            // zero.
            Assert.Null(d.animator!.GetComponent<CharacterHeadTrack>());
            var head = d.GetHeadTracker()!;
            var target = new GameObject("Target");
            target.transform.position = new Vector3(2f, 1.5f, 3f);
            head.Track(target.transform, 0.1f);
            Seconds(1f);
            Assert.Equal(0f, head.GetLookWeight());
        }

        [Fact]
        public void The_nearest_hand_is_the_right_one_on_a_tie_and_letting_go_of_it_frees_both()
        {
            Floor();
            var d = Animated();
            Step(2);
            var hands = d.GetCharacterHandIK()!;
            var between = new GameObject("Between");
            // The midpoint moved straight forward is equally far from both hands, which forces the
            // tie that the right hand has to win.
            between.transform.position = (hands.handL!.hand.position + hands.handR!.hand.position) * 0.5f + Vector3.UnitZ * 0.3f;
            hands.Reach(CharacterHandIK.Limb.NearestHand, between.transform, 0f);
            Assert.True(hands.handR.targetReach);
            Assert.False(hands.handL.targetReach);
            // A duration of 0 is raised to 0.01, so nothing is divided by zero.
            Assert.Equal(0.01f, hands.handR.targetTime);
            hands.Reach(CharacterHandIK.Limb.LeftHand, between.transform, 0.5f);
            // Both hands now reach for the same object, and letting go of the nearest one releases
            // both, not just the right.
            hands.LetGo(CharacterHandIK.Limb.NearestHand, 0.2f);
            Assert.False(hands.handL.targetReach);
            Assert.False(hands.handR.targetReach);
            // Only the reach flag is cleared; the target stays, so the hand still has a point to
            // blend away from.
            Assert.Same(between.transform, hands.handL.targetTransform);
        }

        [Fact]
        public void A_reached_hand_is_pulled_to_its_target()
        {
            Floor();
            var d = Animated();
            Step(2);
            var hands = d.GetCharacterHandIK()!;
            var lever = new GameObject("Lever");
            // Measured from the shoulder this is (0.1, -0.18, 0.3), about 0.36 away, which the
            // 0.53 long arm can reach. A target out of reach would fail the distance check however
            // good the solver.
            lever.transform.position = hands.handR!.hand.position + new Vector3(0.1f, 0.35f, 0.3f);
            hands.Reach(CharacterHandIK.Limb.RightHand, lever.transform, 0.2f);
            Seconds(1f);
            Assert.Equal(1f, hands.handR.currentWeight, 2);
            Assert.True(Vector3.Distance(lever.transform.position, hands.handR.hand.position) < 0.05f);
        }

        [Fact]
        public void Attaching_moves_a_scene_object_and_copies_a_template()
        {
            Floor();
            var d = Animated();
            Step(2);
            var attachments = d.GetCharacterAttachments()!;
            var sceneObject = new GameObject("Lantern");
            var template = GameObject.CreateTemplate("Lantern Template");
            var hung = attachments.Attach(HumanBodyBones.RightHand, sceneObject, Vector3.Zero, Quaternion.Identity);
            var copy = attachments.Attach(HumanBodyBones.RightHand, template, Vector3.UnitY, Quaternion.Identity);
            // A scene object is hung up itself, while a template is copied and stays a template.
            Assert.Same(sceneObject, hung);
            Assert.NotSame(template, copy);
            Assert.True(template.isTemplate);
            Assert.Equal(2, attachments.attachments[HumanBodyBones.RightHand].Count);
            var right = d.animator!.GetBoneTransform(HumanBodyBones.RightHand);
            Assert.Same(right, copy!.transform.parent);
            var detached = attachments.Detach(HumanBodyBones.RightHand);
            // Detaching hands the objects back in the order they were attached and leaves them
            // without a parent.
            Assert.Equal(new[] { sceneObject, copy }, detached);
            Assert.Null(sceneObject.transform.parent);
            // A bone that holds nothing gives an empty result, not null.
            Assert.Empty(attachments.Detach(HumanBodyBones.Head));
        }

        [Theory]
        [InlineData(0f, 0f)]
        [InlineData(-0.3f, -0.15f)]
        public void The_body_is_lowered_to_the_lower_foot_by_at_most_seven_and_a_half_percent(float leftGround, float expected)
        {
            // The floors meet at x = -0.05, between the feet at -0.1 and 0.1, so only the left
            // foot is over the lower one. The capsule stays supported by the high floor.
            Block("High Floor", new Vector3(10f, -0.5f, 0f), new Vector3(20.1f, 1f, 10f));
            Block("Low Floor", new Vector3(-10.05f, leftGround - 0.5f, 0f), new Vector3(20f, 1f, 10f));
            var d = Animated();
            Seconds(1.5f);
            Assert.True(d.character!.characterLocomotion.characterController!.isGrounded);
            float lowered = d.animator!.transform.position.Y - d.character.transform.position.Y;
            // The left foot would need 0.3, but the limit is 7.5 percent of the height of 2, which
            // is 0.15. Only the model sinks; the character itself stays where it is.
            Assert.Equal(expected, lowered, 2);
        }

        [Fact]
        public void Feet_and_hands_wait_while_the_character_is_ragdolled()
        {
            Floor();
            var d = Animated();
            Step(2);
            int feet = 0, hands = 0;
            d.footIK!.eventBeforeIK.AddListener(_ => feet++);
            d.handIK!.eventBeforeIK.AddListener(_ => hands++);
            Step(2);
            // Shows that the events do fire while standing; without it, the zeros below would
            // prove nothing.
            Assert.True(feet > 0 && hands > 0);
            d.character!.SetRagdoll(true);
            feet = hands = 0;
            Step(3);
            Assert.Equal(0, feet);
            Assert.Equal(0, hands);
        }
    }
}
