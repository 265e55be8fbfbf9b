/*
 * Builds gesture clips as keyframe curves on the same skeleton paths as the locomotion clips. Wave
 * moves only bones listed in UpperBody, so a layer using UpperBodyMask can play it while the legs
 * keep walking. Crouch is one unchanging pose that can loop for as long as it is needed. The two
 * stand-up clips share GetUp and end close to an upright stance, ready for locomotion to take
 * over.
 */
using Anvil;

namespace Content.Kit.Characters
{
    // The humanoid's clips played over its locomotion: a wave of the right hand (for the upper
    // body), a crouch held as a state, and the two ways of getting up from the ground.
    public static class HumanoidGestures
    {
        /// <summary>
        /// Hips, legs and feet are left out, so a masked layer leaves them to the layers below. A
        /// gesture that moves another bone needs it added here.
        /// </summary>
        public static readonly HumanBodyBones[] UpperBody =
        {
            HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.Neck, HumanBodyBones.Head,
            HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand,
            HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand,
        };

        public static AvatarMask UpperBodyMask()
        {
            var mask = new AvatarMask { name = "Upper Body" };
            // Uses the same path lookup as the clips, so the mask entries and the curve bindings
            // name the same transforms.
            foreach (var bone in UpperBody) mask.AddTransformPath(HumanoidSkeleton.PathOf(bone));
            return mask;
        }

        // The right arm goes up, the forearm swings three times, the arm comes down again.
        public static AnimationClip Wave()
        {
            var clip = new AnimationClip("Wave") { loop = false };
            // The arm holds 150 degrees from 0.3 to 1.7 seconds, and the forearm does its waving
            // inside that span.
            Set(clip, HumanBodyBones.RightUpperArm, "z", (0f, 0f), (0.3f, 150f), (1.7f, 150f), (2f, 0f));
            // The three swings peak at 40 degrees at 0.55, 1.05 and 1.55 seconds, half a second
            // apart.
            Set(clip, HumanBodyBones.RightLowerArm, "z", (0f, 0f), (0.3f, 10f), (0.55f, 40f), (0.8f, 0f), (1.05f, 40f), (1.3f, 0f), (1.55f, 40f), (1.7f, 10f), (2f, 0f));
            Set(clip, HumanBodyBones.Head, "z", (0f, 0f), (0.3f, -8f), (1.7f, -8f), (2f, 0f));
            return clip;
        }

        public static AnimationClip Crouch()
        {
            var clip = new AnimationClip("Crouch") { loop = true };
            // Thigh, shin and foot turns cancel out (-75 + 110 - 35 = 0), which keeps the soles
            // level; change one and another must make up for it.
            Hold(clip, 1f, (HumanBodyBones.LeftUpperLeg, "x", -75f), (HumanBodyBones.RightUpperLeg, "x", -75f),
                (HumanBodyBones.LeftLowerLeg, "x", 110f), (HumanBodyBones.RightLowerLeg, "x", 110f),
                (HumanBodyBones.LeftFoot, "x", -35f), (HumanBodyBones.RightFoot, "x", -35f),
                (HumanBodyBones.Spine, "x", 30f), (HumanBodyBones.LeftUpperArm, "x", -30f), (HumanBodyBones.RightUpperArm, "x", -30f));
            // The hips come down to 0.62 from the 0.95 of a stride, to suit the bent legs; this
            // height and the leg angles have to be tuned together.
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.Hips), typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, 0.62f));
            return clip;
        }

        // From lying on the belly: push up on the arms, draw the knees in, rise.
        public static AnimationClip StandFaceDown() => GetUp("Stand Face Down", armsFrom: -90f, spineFrom: 70f);

        // From lying on the back: sit up, pull the legs in, rise.
        public static AnimationClip StandFaceUp() => GetUp("Stand Face Up", armsFrom: 30f, spineFrom: 45f);

        /// <summary>
        /// Only the starting arm and spine angles depend on how the body lies. Both versions meet
        /// in the same crouched pose at 0.6 seconds and rise alike until 1.2, so a change to the
        /// later keys affects both.
        /// </summary>
        private static AnimationClip GetUp(string name, float armsFrom, float spineFrom)
        {
            var clip = new AnimationClip(name) { loop = false };
            var legs = new[] { HumanBodyBones.LeftUpperLeg, HumanBodyBones.RightUpperLeg };
            var knees = new[] { HumanBodyBones.LeftLowerLeg, HumanBodyBones.RightLowerLeg };
            foreach (var leg in legs) Set(clip, leg, "x", (0f, -100f), (0.6f, -90f), (1.2f, 0f));
            // The knees finish at 5 rather than 0, the same slight bend a supporting leg has in a
            // stride.
            foreach (var knee in knees) Set(clip, knee, "x", (0f, 130f), (0.6f, 120f), (1.2f, 5f));
            Set(clip, HumanBodyBones.Spine, "x", (0f, spineFrom), (0.6f, 40f), (1.2f, 0f));
            Set(clip, HumanBodyBones.LeftUpperArm, "x", (0f, armsFrom), (0.6f, -40f), (1.2f, 0f));
            Set(clip, HumanBodyBones.RightUpperArm, "x", (0f, armsFrom), (0.6f, -40f), (1.2f, 0f));
            clip.SetCurve(HumanoidSkeleton.PathOf(HumanBodyBones.Hips), typeof(Transform), "localPosition.y",
                new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(0.6f, 0.45f), new Keyframe(1.2f, 0.95f)));
            return clip;
        }

        /// <summary>
        /// Keys are passed on in the order given, so list them by rising time; values are degrees
        /// about the bone's local axis.
        /// </summary>
        private static void Set(AnimationClip clip, HumanBodyBones bone, string axis, params (float time, float value)[] keys) =>
            clip.SetCurve(HumanoidSkeleton.PathOf(bone), typeof(Transform), "localEulerAngles." + axis,
                new AnimationCurve(keys.Select(k => new Keyframe(k.time, k.value)).ToArray()));

        /// <summary>
        /// Gives each channel a flat curve over the whole length, so the pose has no seam when the
        /// clip loops.
        /// </summary>
        private static void Hold(AnimationClip clip, float length, params (HumanBodyBones bone, string axis, float value)[] channels)
        {
            foreach (var (bone, axis, value) in channels)
                clip.SetCurve(HumanoidSkeleton.PathOf(bone), typeof(Transform), "localEulerAngles." + axis, AnimationCurve.Constant(0f, length, value));
        }
    }
}
