using System.Numerics;

namespace Anvil
{
    // The inverse-kinematics goals of one animator for the current frame: where the hands and
    // feet should be, where the head should look, and how strongly. They start each frame's IK
    // pass at weight 0, so a goal holds only for the frame it is set in.
    internal sealed class IKGoals
    {
        public readonly Vector3[] positions = new Vector3[4];
        public readonly Quaternion[] rotations = { Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity };
        public readonly float[] positionWeights = new float[4];
        public readonly float[] rotationWeights = new float[4];
        public readonly Vector3[] hintPositions = new Vector3[4];
        public readonly float[] hintWeights = new float[4];
        public Vector3 lookAtPosition;
        public float lookAtWeight;
        public float lookAtBodyWeight;
        public float lookAtHeadWeight = 1f;
        public float lookAtEyesWeight;
        public float lookAtClampWeight = 0.5f;

        private static readonly HumanBodyBones[] GoalBones =
            { HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot, HumanBodyBones.LeftHand, HumanBodyBones.RightHand };

        // Starts the pass with each goal at the animated pose of its bone, so a goal read before
        // it is set tells where the animation put the hand or foot.
        public void Reset(Func<HumanBodyBones, Transform?> bone)
        {
            for (int g = 0; g < GoalBones.Length; g++)
            {
                var t = bone(GoalBones[g]);
                if (!t.IsAlive()) continue;
                positions[g] = t.position;
                rotations[g] = t.rotation;
            }
            Array.Clear(positionWeights);
            Array.Clear(rotationWeights);
            Array.Clear(hintWeights);
            lookAtWeight = 0f;
        }

        // Applies the goals to the rig: the limbs first, then the look-at.
        public void Solve(Func<HumanBodyBones, Transform?> bone)
        {
            Limb(bone, AvatarIKGoal.LeftFoot, AvatarIKHint.LeftKnee, HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot);
            Limb(bone, AvatarIKGoal.RightFoot, AvatarIKHint.RightKnee, HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot);
            Limb(bone, AvatarIKGoal.LeftHand, AvatarIKHint.LeftElbow, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand);
            Limb(bone, AvatarIKGoal.RightHand, AvatarIKHint.RightElbow, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand);
            if (lookAtWeight > 0f)
                LookAtIK.Solve(bone(HumanBodyBones.Spine), bone(HumanBodyBones.Chest), bone(HumanBodyBones.Neck), bone(HumanBodyBones.Head),
                    lookAtPosition, lookAtWeight, lookAtBodyWeight, lookAtHeadWeight, lookAtClampWeight);
        }

        private void Limb(Func<HumanBodyBones, Transform?> bone, AvatarIKGoal goal, AvatarIKHint hint, HumanBodyBones upper, HumanBodyBones middle, HumanBodyBones end)
        {
            int g = (int)goal;
            if (positionWeights[g] <= 0f && rotationWeights[g] <= 0f) return;
            var u = bone(upper);
            var m = bone(middle);
            var e = bone(end);
            if (!u.IsAlive() || !m.IsAlive() || !e.IsAlive()) return;
            int h = (int)hint;
            TwoBoneIK.Solve(u, m, e, positions[g], positionWeights[g], hintPositions[h], hintWeights[h]);
            if (rotationWeights[g] > 0f) e.rotation = Rotations.Slerp(e.rotation, rotations[g], rotationWeights[g]);
        }
    }
}
