using System.Numerics;
using Anvil;
using Engine.Tests.Mathematics;

namespace Engine.Tests.Animation
{
    public class BodyPoseTests : EngineFixture
    {
        // Moves the body in the IK pass and asks the left hand to stay where it was in the world.
        private sealed class BodyMover : Behaviour
        {
            public Vector3 bodyAt;
            public Quaternion bodyTurn = Quaternion.Identity;
            public Vector3? handGoal;
            public Vector3 bodyReadBefore;

            private void OnAnimatorIK(int layerIndex)
            {
                var animator = GetComponent<Animator>()!;
                bodyReadBefore = animator.bodyPosition;
                animator.bodyPosition = bodyAt;
                animator.bodyRotation = bodyTurn;
                if (handGoal is not { } goal) return;
                animator.SetIKPosition(AvatarIKGoal.LeftHand, goal);
                animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            }
        }

        [Fact]
        public void The_body_set_in_the_ik_pass_carries_the_rig_and_the_limbs_reach_from_there()
        {
            var rig = new HumanoidRig("Body", true, 0);
            var mover = rig.animator.gameObject.AddComponent<BodyMover>();
            var hips = rig[HumanBodyBones.Hips];
            mover.bodyAt = new Vector3(0f, 1.1f, 0.05f);
            mover.bodyTurn = Rotations.Euler(0f, 20f, 0f);
            mover.handGoal = new Vector3(-0.3f, 1.2f, 0.25f);
            Frames(1);
            VectorAssert.Near(new Vector3(0f, 1f, 0f), mover.bodyReadBefore);
            VectorAssert.Near(mover.bodyAt, hips.position);
            Assert.True(Rotations.Angle(mover.bodyTurn, hips.rotation) < 0.01f);
            VectorAssert.Near(mover.handGoal.Value, rig[HumanBodyBones.LeftHand].position, 1e-3f);
        }

        [Fact]
        public void An_avatar_swapped_at_run_time_maps_the_bones_it_names()
        {
            var rig = new HumanoidRig("Swap", true, 0);
            Frames(1);
            Assert.Same(rig[HumanBodyBones.LeftHand], rig.animator.GetBoneTransform(HumanBodyBones.LeftHand));
            // A second rig below the same animator, mapped by another avatar.
            var other = new GameObject("OtherHips").transform;
            other.SetParent(rig.animator.transform, false);
            rig.animator.avatar = Avatar.CreateHuman("Other", new[] { new HumanBone(HumanBodyBones.Hips, "OtherHips") });
            Frames(1);
            Assert.Same(other, rig.animator.GetBoneTransform(HumanBodyBones.Hips));
            Assert.Null(rig.animator.GetBoneTransform(HumanBodyBones.LeftHand));
            VectorAssert.Near(other.position, rig.animator.bodyPosition);
        }

        [Theory]
        [InlineData(true, 0f)]
        [InlineData(false, 0.5f)]
        public void A_root_curve_poses_the_root_only_of_a_rig_that_is_not_humanoid(bool human, float expectedZ)
        {
            var rig = new HumanoidRig("Root", withController: false);
            if (!human) rig.animator.avatar = null;
            var clip = new AnimationClip("Slide") { loop = true };
            clip.SetCurve("", typeof(Transform), "localPosition.z", AnimationCurve.Linear(0f, 0f, 1f, 1f));
            var controller = new AnimatorController("Slide");
            controller.AddMotion(clip);
            rig.animator.runtimeAnimatorController = controller;
            Frames(5, 0.1f);
            Assert.Equal(expectedZ, rig.animator.transform.position.Z, 2);
        }

        [Fact]
        public void Debug_lines_are_kept_for_their_frame_and_only_in_the_debug_view()
        {
            DebugDraw.DrawRay(Vector3.Zero, Vector3.UnitY, Color.white);
            Assert.Empty(DebugDraw.frameLines);
            DebugDraw.debugView = true;
            DebugDraw.DrawRay(Vector3.One, Vector3.UnitY, Color.white);
            DebugDraw.DrawLine(Vector3.Zero, new Vector3(float.NaN, 0f, 0f), Color.white);
            Assert.Single(DebugDraw.frameLines);
            Assert.Equal(new Vector3(1f, 2f, 1f), DebugDraw.frameLines[0].end);
            Frames(1);
            Assert.Empty(DebugDraw.frameLines);
            EngineLoop.Reset();
            Assert.False(DebugDraw.debugView);
        }
    }
}
