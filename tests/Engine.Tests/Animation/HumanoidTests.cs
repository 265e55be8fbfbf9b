/*
 * Covers humanoid support from bone lookup to inverse kinematics, all on the skeleton that
 * HumanoidRig builds. The solver tests use a rig without a controller and call TwoBoneIK or
 * LookAtIK directly, so the bones start from a known pose and nothing animates them. The last
 * tests run frames instead and use IKRecorder to see which layers get the IK callback, when goals
 * take effect and how long they last. Positions are compared in world space, with the left
 * shoulder at (-0.2, 1.6, 0).
 */
using System.Numerics;
using Anvil;
using Engine.Tests.Mathematics;

namespace Engine.Tests.Animation
{
    public class HumanoidTests : EngineFixture
    {
        /// <summary>
        /// RightHand is a proper bone that this rig does not have, while LastBone lies outside the
        /// usable bones. Both lookups must give null and not throw.
        /// </summary>
        [Theory]
        [InlineData(HumanBodyBones.Head, "Head")]
        [InlineData(HumanBodyBones.LeftHand, "LeftHand")]
        [InlineData(HumanBodyBones.RightHand, null)]
        [InlineData(HumanBodyBones.LastBone, null)]
        public void A_bone_is_found_by_the_avatar_and_a_bone_the_rig_lacks_is_none(HumanBodyBones bone, string? expected)
        {
            var rig = new HumanoidRig(withController: false);
            Assert.True(rig.animator.isHuman);
            Assert.Equal(expected, rig.animator.GetBoneTransform(bone)?.gameObject.name);
        }

        [Fact]
        public void Without_an_avatar_or_with_a_path_to_nothing_there_is_no_bone()
        {
            var plain = new GameObject("Plain").AddComponent<Animator>();
            Assert.False(plain.isHuman);
            Assert.Null(plain.GetBoneTransform(HumanBodyBones.Head));

            plain.avatar = Avatar.CreateHuman("Wrong", new[] { new HumanBone(HumanBodyBones.Head, "Nowhere/Head") });
            // Having a human avatar is enough to count as human; whether its paths lead anywhere
            // only matters when a bone is looked up.
            Assert.True(plain.isHuman);
            Assert.Null(plain.GetBoneTransform(HumanBodyBones.Head));
            // Creating an avatar is stricter than looking up a bone: LastBone throws here, where
            // GetBoneTransform answers null.
            Assert.Throws<ArgumentOutOfRangeException>(() => Avatar.CreateHuman("Bad", new[] { new HumanBone(HumanBodyBones.LastBone, "x") }));
        }

        /// <summary>
        /// The arm reaches about 0.61 from the shoulder and these goals lie between 0.42 and 0.48
        /// away, so each can be met exactly by bending the elbow.
        /// </summary>
        [Theory]
        [InlineData(-0.35f, 1.2f, 0.2f, 1f)]
        [InlineData(-0.2f, 1.3f, 0.3f, 1f)]
        [InlineData(-0.2f, 1.2f, 0.2f, 1f)]
        public void A_reachable_goal_is_met_with_the_bone_lengths_kept_bending_in_the_animated_plane(float x, float y, float z, float weight)
        {
            var rig = new HumanoidRig(withController: false);
            var (upper, middle, end) = (rig[HumanBodyBones.LeftUpperArm], rig[HumanBodyBones.LeftLowerArm], rig[HumanBodyBones.LeftHand]);
            // Both lengths are measured before solving, because Solve moves the bones. Equal
            // lengths afterwards show that the joints were rotated and not stretched.
            float upperLength = Vector3.Distance(upper.position, middle.position);
            float lowerLength = Vector3.Distance(middle.position, end.position);
            var goal = new Vector3(x, y, z);

            TwoBoneIK.Solve(upper, middle, end, goal, weight);

            VectorAssert.Near(goal, end.position, 1e-3f);
            Assert.Equal(upperLength, Vector3.Distance(upper.position, middle.position), 4);
            Assert.Equal(lowerLength, Vector3.Distance(middle.position, end.position), 4);
        }

        [Fact]
        public void The_elbow_stays_in_the_plane_and_on_the_side_it_was_bent_to()
        {
            var rig = new HumanoidRig(withController: false);
            var (upper, middle, end) = (rig[HumanBodyBones.LeftUpperArm], rig[HumanBodyBones.LeftLowerArm], rig[HumanBodyBones.LeftHand]);
            // The goal is 0.3 straight below the shoulder and both arm parts are about 0.304 long,
            // so the elbow has to stand out by about 0.26. It must do so along positive Z, where
            // the rig bent it, with X unchanged.
            TwoBoneIK.Solve(upper, middle, end, new Vector3(-0.2f, 1.3f, 0f), 1f);
            Assert.Equal(-0.2f, middle.position.X, 4);
            Assert.True(middle.position.Z > 0.1f, $"elbow at {middle.position}");
        }

        [Fact]
        public void An_unreachable_goal_stretches_the_limb_straight_towards_it()
        {
            var rig = new HumanoidRig(withController: false);
            var (upper, middle, end) = (rig[HumanBodyBones.LeftUpperArm], rig[HumanBodyBones.LeftLowerArm], rig[HumanBodyBones.LeftHand]);
            var shoulder = upper.position;
            // The longest distance the arm can span, measured while it is still bent.
            float reach = Vector3.Distance(shoulder, middle.position) + Vector3.Distance(middle.position, end.position);
            // Three units to the side is far beyond the reach of about 0.61, so the arm should lie
            // along negative X, with the elbow one upper arm length out and the hand at full
            // reach.
            var goal = shoulder + new Vector3(-3f, 0f, 0f);

            TwoBoneIK.Solve(upper, middle, end, goal, 1f);

            VectorAssert.Near(shoulder + new Vector3(-reach, 0f, 0f), end.position, 1e-3f);
            VectorAssert.Near(shoulder + new Vector3(-Vector3.Distance(shoulder, middle.position), 0f, 0f), middle.position, 1e-3f);
        }

        [Theory]
        [InlineData(0f)]
        [InlineData(0.5f)]
        public void The_weight_blends_between_the_animated_end_and_the_goal(float weight)
        {
            var rig = new HumanoidRig(withController: false);
            var (upper, middle, end) = (rig[HumanBodyBones.LeftUpperArm], rig[HumanBodyBones.LeftLowerArm], rig[HumanBodyBones.LeftHand]);
            // Saved before solving, since the blend is measured from this pose. At weight 0.5 the
            // hand goes from (-0.2, 1, 0) to the midpoint (-0.275, 1.1, 0.1).
            var animated = end.position;
            var goal = new Vector3(-0.35f, 1.2f, 0.2f);
            TwoBoneIK.Solve(upper, middle, end, goal, weight);
            VectorAssert.Near(Vector3.Lerp(animated, goal, weight), end.position, 1e-3f);
        }

        [Theory]
        [InlineData(0f, 0f)]
        [InlineData(1f, 1f)]
        public void The_look_at_turns_the_head_to_the_point_by_its_weight(float weight, float bodyWeight)
        {
            var rig = new HumanoidRig(withController: false);
            var head = rig[HumanBodyBones.Head];
            // The point is as far to the side as it is ahead, so the head must turn by about 45
            // degrees, and a little upwards.
            var target = head.position + new Vector3(2f, 0.5f, 2f);
            LookAtIK.Solve(rig[HumanBodyBones.Spine], rig[HumanBodyBones.Chest], rig[HumanBodyBones.Neck], head, target, weight, bodyWeight, 1f, 0f);
            // With no weight the head must still face along Z as it was built; the checks below
            // would not hold in that case.
            if (weight == 0f)
            {
                VectorAssert.Near(Vector3.UnitZ, head.forward);
                return;
            }
            Assert.True(VectorUtil.Angle(head.forward, target - head.position) < 0.5f, $"head looks along {head.forward}");
            // A body weight of 1 must spread part of the turn to the spine, so it is not enough
            // for the head alone to face the target.
            Assert.True(Rotations.Angle(Quaternion.Identity, rig[HumanBodyBones.Spine].rotation) > 1f, "the spine takes part");
        }

        // Records the IK callbacks of its animator and sets a hand goal on the first one.
        private sealed class IKRecorder : Behaviour
        {
            public readonly List<int> layers = new();
            public readonly List<float> weightsSeen = new();
            /// <summary>
            /// Also serves as a one-time switch: the callback clears it after setting the goal, so
            /// later calls set nothing and only record.
            /// </summary>
            public Vector3? handGoal;

            private void OnAnimatorIK(int layerIndex)
            {
                var animator = GetComponent<Animator>()!;
                layers.Add(layerIndex);
                // Read before the goal is set, so each entry shows what earlier calls have left
                // behind.
                weightsSeen.Add(animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
                if (handGoal is not { } goal) return;
                animator.SetIKPosition(AvatarIKGoal.LeftHand, goal);
                animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
                handGoal = null;
            }
        }

        [Fact]
        public void The_ik_pass_calls_once_per_flagged_layer_after_the_pose_and_goals_last_one_frame()
        {
            // Indices 0 and 2 give three layers, of which the middle one must be skipped.
            var rig = new HumanoidRig("Flagged", true, 0, 2);
            var recorder = rig.animator.gameObject.AddComponent<IKRecorder>();
            var goal = new Vector3(-0.35f, 1.2f, 0.2f);
            recorder.handGoal = goal;

            Frames(1);
            Assert.Equal(new[] { 0, 2 }, recorder.layers);
            // The recorder only sets a goal and never moves a bone, so the hand being there after
            // the frame shows that the goal was solved after the callback.
            VectorAssert.Near(goal, rig[HumanBodyBones.LeftHand].position, 1e-3f);

            Frames(1);
            Assert.Equal(new[] { 0, 2, 0, 2 }, recorder.layers);
            // In the first frame layer 0 sees 0 and then sets the weight, so layer 2 sees 1: goals
            // are shared by the layers of a frame. In the second frame both see 0, as the weight
            // was cleared in between.
            Assert.Equal(new[] { 0f, 1f, 0f, 0f }, recorder.weightsSeen);
        }

        [Fact]
        public void A_custom_graph_mixing_in_a_controller_runs_its_flagged_layers_and_a_generic_rig_runs_none()
        {
            // Index 1 makes two layers with only the second flagged, so the callback must carry 1
            // although it is the only call.
            var rig = new HumanoidRig("Custom", true, 1);
            var recorder = rig.animator.gameObject.AddComponent<IKRecorder>();
            var graph = PlayableGraph.Create("Custom");
            var output = AnimationPlayableOutput.Create(graph, "Out", rig.animator);
            var mixer = AnimationMixerPlayable.Create(graph, 1);
            mixer.ConnectInput(0, AnimatorControllerPlayable.Create(graph, rig.animator.runtimeAnimatorController!), 0, 1f);
            output.SetSourcePlayable(mixer);
            graph.Play();
            Frames(1);
            // The animator still has its own controller assigned, but a single entry shows that
            // the flagged layer ran once and not once per graph.
            Assert.Equal(new[] { 1 }, recorder.layers);

            // Without an avatar the rig is no longer human. The recorder keeps adding to its list,
            // so an unchanged list means that no callback came in the second frame.
            rig.animator.avatar = null;
            Frames(1);
            Assert.Equal(new[] { 1 }, recorder.layers);
        }
    }
}
