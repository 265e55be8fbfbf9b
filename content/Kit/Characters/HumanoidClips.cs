/*
 * Builds the movement clips from hand-set keyframes, a new clip on each call. HumanoidController
 * blends Idle, Walk and Run by movement and gives Jump, Fall and Land a state each. Walk and Run
 * share Stride and differ only in its numbers; the other clips set their keys through Wave, Pose
 * or direct curves. Bone curves are bound by the path from HumanoidSkeleton, while the foot
 * weights are bound to the Animator under parameter names that must match the controller's.
 */
using Anvil;

namespace Content.Kit.Characters
{
    // The humanoid's clips, keyed on bone rotations (degrees about the bone's own X, legs and
    // arms swinging forward for negative angles): idle, walk, run, jump, fall and land.
    public static class HumanoidClips
    {
        /// <summary>
        /// Two seconds long in all its curves; change the lengths together so the sway and the foot
        /// weights wrap at the same moment.
        /// </summary>
        public static AnimationClip Idle()
        {
            var clip = new AnimationClip("Idle") { loop = true };
            Wave(clip, HumanBodyBones.Spine, "x", 2f, 0f, 2f);
            // The arms use opposite signs about Z to mirror each other: left goes from -4 to 2
            // while right goes from 4 to -2.
            Wave(clip, HumanBodyBones.LeftUpperArm, "z", 2f, -4f, 2f);
            Wave(clip, HumanBodyBones.RightUpperArm, "z", 2f, 4f, -2f);
            Wave(clip, HumanBodyBones.Head, "y", 2f, 0f, 6f);
            // Both weights stay at 1 because neither foot leaves the ground while standing.
            FootWeight(clip, "IK_leftFoot", AnimationCurve.Constant(0f, 2f, 1f));
            FootWeight(clip, "IK_rightFoot", AnimationCurve.Constant(0f, 2f, 1f));
            return clip;
        }

        /// <summary>
        /// One cycle holds two steps, so a length of 1.0 puts a footfall every half second.
        /// </summary>
        public static AnimationClip Walk() => Stride("Walk", 1.0f, legSwing: 28f, knee: 45f, armSwing: 24f, lean: 3f);

        /// <summary>
        /// The shorter cycle puts footfalls 0.33 seconds apart, and the elbow is bent to -70 in
        /// place of the default -20.
        /// </summary>
        public static AnimationClip Run() => Stride("Run", 0.66f, legSwing: 38f, knee: 80f, armSwing: 40f, lean: 10f, elbow: -70f);

        /// <summary>
        /// Moves once from rest into a tucked pose, the left leg higher than the right. The
        /// controller starts to leave it for the fall at 0.9 of its length, about 0.36 seconds in,
        /// so changing the length also shifts that moment.
        /// </summary>
        public static AnimationClip Jump()
        {
            var clip = new AnimationClip("Jump") { loop = false };
            Pose(clip, 0.4f, (HumanBodyBones.LeftUpperLeg, "x", 0f, -45f), (HumanBodyBones.RightUpperLeg, "x", 0f, -20f),
                (HumanBodyBones.LeftLowerLeg, "x", 0f, 70f), (HumanBodyBones.RightLowerLeg, "x", 0f, 30f),
                (HumanBodyBones.LeftUpperArm, "x", 0f, -140f), (HumanBodyBones.RightUpperArm, "x", 0f, -140f));
            return clip;
        }

        /// <summary>
        /// The first arm and leg values are already those of a body in the air, not of rest; the
        /// controller's blend into this state covers the change of pose.
        /// </summary>
        public static AnimationClip Fall()
        {
            var clip = new AnimationClip("Fall") { loop = true };
            Pose(clip, 1f, (HumanBodyBones.LeftUpperArm, "z", -70f, -80f), (HumanBodyBones.RightUpperArm, "z", 70f, 80f),
                (HumanBodyBones.LeftUpperLeg, "x", -20f, -25f), (HumanBodyBones.RightUpperLeg, "x", -5f, 0f),
                (HumanBodyBones.LeftLowerLeg, "x", 30f, 35f), (HumanBodyBones.RightLowerLeg, "x", 15f, 10f));
            return clip;
        }

        /// <summary>
        /// A quick dip and a slower recovery: the deepest point comes at 0.12 seconds and standing
        /// returns at 0.35.
        /// </summary>
        public static AnimationClip Land()
        {
            var clip = new AnimationClip("Land") { loop = false };
            // Shared timing for the five rotations, so thighs, knees and spine reach their peaks
            // together; only the peak angle differs.
            var curve = (float peak) => new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, peak), new Keyframe(0.35f, 0f));
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.LeftUpperLeg), typeof(Transform), "localEulerAngles.x", curve(-50f));
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.RightUpperLeg), typeof(Transform), "localEulerAngles.x", curve(-50f));
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.LeftLowerLeg), typeof(Transform), "localEulerAngles.x", curve(90f));
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.RightLowerLeg), typeof(Transform), "localEulerAngles.x", curve(90f));
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.Spine), typeof(Transform), "localEulerAngles.x", curve(25f));
            // The hips drop by 0.3 at the same 0.12 seconds as the leg bend. Without this the
            // folded legs would lift the feet instead of lowering the body. It ends at 0.95, the
            // height at which a stride begins.
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.Hips), typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, 0.95f), new Keyframe(0.12f, 0.65f), new Keyframe(0.35f, 0.95f)));
            return clip;
        }

        // A walking or running cycle: legs and arms swing in opposition, knees bend on the
        // swing, the body bobs and leans forward.
        private static AnimationClip Stride(string name, float length, float legSwing, float knee, float armSwing, float lean, float elbow = -20f)
        {
            var clip = new AnimationClip(name) { loop = true };
            // Half and quarter of the cycle: for the walk h is 0.5 and q is 0.25, for the run 0.33
            // and 0.165.
            float h = length * 0.5f, q = length * 0.25f;
            // Negative is forward, so the left leg starts fully forward and reaches the back at h,
            // with the right leg opposite. Each arm moves against the leg on its own side.
            Cycle(clip, HumanBodyBones.LeftUpperLeg, "x", length, -legSwing, legSwing);
            Cycle(clip, HumanBodyBones.RightUpperLeg, "x", length, legSwing, -legSwing);
            Cycle(clip, HumanBodyBones.LeftUpperArm, "x", length, armSwing, -armSwing);
            Cycle(clip, HumanBodyBones.RightUpperArm, "x", length, -armSwing, armSwing);
            // The left knee stays nearly straight at 5 while its leg carries weight, then folds
            // most at h + q as the leg comes forward. For the walk the keys are 5, 5, 13.5, 45, 5.
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.LeftLowerLeg), typeof(Transform), "localEulerAngles.x",
                new AnimationCurve(new Keyframe(0f, 5f), new Keyframe(q, 5f), new Keyframe(h, knee * 0.3f), new Keyframe(h + q, knee), new Keyframe(length, 5f)));
            // The same curve as the left knee moved by half a cycle, so it begins at the value the
            // left one has at h; edit the two together, and keep the first and last keys equal for
            // the loop.
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.RightLowerLeg), typeof(Transform), "localEulerAngles.x",
                new AnimationCurve(new Keyframe(0f, knee * 0.3f), new Keyframe(q, knee), new Keyframe(h, 5f), new Keyframe(h + q, 5f), new Keyframe(length, knee * 0.3f)));
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.LeftLowerArm), typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, length, elbow));
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.RightLowerArm), typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, length, elbow));
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.Spine), typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, length, lean));
            // The body is lowest when the legs are spread, at 0, h and the end, and highest at q
            // and h + q as they pass each other, which gives two bobs per cycle.
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.Hips), typeof(Transform), "localPosition.y",
                new AnimationCurve(new Keyframe(0f, 0.95f), new Keyframe(q, 0.985f), new Keyframe(h, 0.95f), new Keyframe(h + q, 0.985f), new Keyframe(length, 0.95f)));
            // Each foot is planted while its leg swings back (the left one in the first half) and
            // is placed on the ground then; a step is heard as it lands.
            FootWeight(clip, "IK_leftFoot", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(h * 0.8f, 1f), new Keyframe(h, 0f), new Keyframe(length * 0.9f, 0f), new Keyframe(length, 1f)));
            // The left foot's curve moved by half a cycle. In the walk the weight passes from left
            // to right between 0.4 and 0.5 and back between 0.9 and 1.0, so the two add up to 1 at
            // each key.
            FootWeight(clip, "IK_rightFoot", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(h * 0.8f, 0f), new Keyframe(h, 1f), new Keyframe(length * 0.9f, 1f), new Keyframe(length, 0f)));
            // Each event falls when its leg is furthest forward: the left at 0, the right at h.
            // The end of the loop is the same moment as 0, so it gets no event of its own.
            clip.AddEvent(new AnimationEvent(0f, "Event_LeftStep"));
            clip.AddEvent(new AnimationEvent(h, "Event_RightStep"));
            return clip;
        }

        // A float the controller takes from the clip (the IK weight of a foot).
        private static void FootWeight(AnimationClip clip, string parameter, AnimationCurve curve) =>
            clip.SetCurve("", typeof(Animator), parameter, curve);

        // From `from` to `to` and back over the length.
        private static void Cycle(AnimationClip clip, HumanBodyBones bone, string axis, float length, float from, float to) =>
            clip.SetCurve(HumanoidSkeleton.PathOf(bone), typeof(Transform), "localEulerAngles." + axis,
                new AnimationCurve(new Keyframe(0f, from), new Keyframe(length * 0.5f, to), new Keyframe(length, from)));

        /// <summary>
        /// Starts and ends on the first value and reaches the second halfway, as Cycle does: the
        /// idle spine goes 0, 2, 0 at 0, 1 and 2 seconds.
        /// </summary>
        private static void Wave(AnimationClip clip, HumanBodyBones bone, string axis, float length, float from, float to) =>
            Cycle(clip, bone, axis, length, from, to);

        /// <summary>
        /// Moves each listed channel in a straight line from its first to its second value, with no
        /// way back; bones that aren't listed get no curve.
        /// </summary>
        private static void Pose(AnimationClip clip, float length, params (HumanBodyBones bone, string axis, float from, float to)[] channels)
        {
            foreach (var (bone, axis, from, to) in channels)
                clip.SetCurve(HumanoidSkeleton.PathOf(bone), typeof(Transform), "localEulerAngles." + axis, AnimationCurve.Linear(0f, from, length, to));
        }
    }
}
