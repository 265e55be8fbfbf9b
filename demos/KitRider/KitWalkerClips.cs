/*
 * Builds the rider's animation clips in code, by writing curves of local Euler angles in degrees
 * for chosen bones. Each public method returns a clip and leaves playing it to the caller. The
 * poses go through three small helpers: Ramp for a one-way move, Const for a held angle and Wave
 * for a down-up-down cycle. Seated, Mount, Dismount and JumpOff share the same seated angles, so a
 * change to one of these has to be carried through the others.
 */
using Anvil;
using Content.Kit.Characters;

namespace Demos.KitRider
{
    // The rider's own clips on the kit humanoid: a walk that carries the body forward (root
    // motion, for walking up to a motorcycle), the seated pose and getting on and off, the
    // jump-off and lifting a fallen motorcycle.
    public static class KitWalkerClips
    {
        // Metres the walk carries the body forward in one cycle of a second.
        public const float WalkStride = 1.4f;

        public static AnimationClip RootWalk()
        {
            var clip = HumanoidClips.Walk();
            clip.name = "Root Walk";
            // The empty path addresses the animated object itself rather than a bone. Its z rises
            // evenly from 0 to WalkStride in one second, so the body has gone 0.7 m at half a
            // second.
            clip.SetCurve("", typeof(Transform), "localPosition.z", AnimationCurve.Linear(0f, 0f, 1f, WalkStride));
            return clip;
        }

        /// <summary>
        /// Holds the angles Mount ends on and Dismount starts from, so passing between these clips
        /// causes no jump.
        /// </summary>
        public static AnimationClip Seated() => Hold("Seated", loop: true, 1f);

        // Sits down from standing beside the seat over `length` seconds.
        public static AnimationClip Mount(string name, float side)
        {
            // Runs for one second, Ramp's default length, and does not loop, so it ends in the
            // seated pose.
            var clip = new AnimationClip(name) { loop = false };
            Ramp(clip, HumanBodyBones.LeftUpperLeg, "x", 0f, -80f);
            Ramp(clip, HumanBodyBones.RightUpperLeg, "x", 0f, -80f);
            Ramp(clip, HumanBodyBones.LeftLowerLeg, "x", 0f, 85f);
            Ramp(clip, HumanBodyBones.RightLowerLeg, "x", 0f, 85f);
            Ramp(clip, HumanBodyBones.LeftUpperArm, "x", 0f, -65f);
            Ramp(clip, HumanBodyBones.RightUpperArm, "x", 0f, -65f);
            Ramp(clip, HumanBodyBones.Spine, "x", 0f, 20f);
            // The sideways lean begins at 8 degrees times `side` and fades to upright: 1 starts at
            // 8, -1 starts at -8, and 0 gives no lean.
            Ramp(clip, HumanBodyBones.Spine, "z", 8f * side, 0f);
            return clip;
        }

        /// <summary>
        /// Mount run backwards without the sideways lean, except that the knees finish at 5 degrees
        /// instead of 0.
        /// </summary>
        public static AnimationClip Dismount()
        {
            var clip = new AnimationClip("Exit") { loop = false };
            Ramp(clip, HumanBodyBones.LeftUpperLeg, "x", -80f, 0f);
            Ramp(clip, HumanBodyBones.RightUpperLeg, "x", -80f, 0f);
            Ramp(clip, HumanBodyBones.LeftLowerLeg, "x", 85f, 5f);
            Ramp(clip, HumanBodyBones.RightLowerLeg, "x", 85f, 5f);
            Ramp(clip, HumanBodyBones.LeftUpperArm, "x", -65f, 0f);
            Ramp(clip, HumanBodyBones.RightUpperArm, "x", -65f, 0f);
            Ramp(clip, HumanBodyBones.Spine, "x", 20f, 0f);
            return clip;
        }

        // Throws the arms up and the body sideways off the seat.
        public static AnimationClip JumpOff()
        {
            // Arms and thighs start from their seated angles, and the clip is over in 0.6 seconds;
            // halfway through, the thighs have gone from -80 to -50. The lower legs have no curve
            // here.
            var clip = new AnimationClip("Jump Off") { loop = false };
            Ramp(clip, HumanBodyBones.LeftUpperArm, "x", -65f, -150f, 0.6f);
            Ramp(clip, HumanBodyBones.RightUpperArm, "x", -65f, -150f, 0.6f);
            Ramp(clip, HumanBodyBones.Spine, "z", 0f, 35f, 0.6f);
            Ramp(clip, HumanBodyBones.LeftUpperLeg, "x", -80f, -20f, 0.6f);
            Ramp(clip, HumanBodyBones.RightUpperLeg, "x", -80f, -20f, 0.6f);
            return clip;
        }

        // Bends down to the fallen motorcycle and straightens up with it.
        public static AnimationClip Lift(string name)
        {
            // Loops because each curve ends on the value it began with, so the lift can repeat for
            // as long as it is needed without a jerk.
            var clip = new AnimationClip(name) { loop = true };
            Wave(clip, HumanBodyBones.Spine, "x", 60f, 35f);
            Wave(clip, HumanBodyBones.LeftUpperArm, "x", -80f, -60f);
            Wave(clip, HumanBodyBones.RightUpperArm, "x", -80f, -60f);
            Wave(clip, HumanBodyBones.LeftUpperLeg, "x", -40f, -15f);
            Wave(clip, HumanBodyBones.RightUpperLeg, "x", -40f, -15f);
            Wave(clip, HumanBodyBones.LeftLowerLeg, "x", 60f, 25f);
            Wave(clip, HumanBodyBones.RightLowerLeg, "x", 60f, 25f);
            return clip;
        }

        /// <summary>
        /// The angles never change, so `length` only sets where the last key falls.
        /// </summary>
        private static AnimationClip Hold(string name, bool loop, float length)
        {
            var clip = new AnimationClip(name) { loop = loop };
            Const(clip, HumanBodyBones.LeftUpperLeg, "x", -80f, length);
            Const(clip, HumanBodyBones.RightUpperLeg, "x", -80f, length);
            Const(clip, HumanBodyBones.LeftLowerLeg, "x", 85f, length);
            Const(clip, HumanBodyBones.RightLowerLeg, "x", 85f, length);
            Const(clip, HumanBodyBones.LeftUpperArm, "x", -65f, length);
            Const(clip, HumanBodyBones.RightUpperArm, "x", -65f, length);
            Const(clip, HumanBodyBones.Spine, "x", 20f, length);
            return clip;
        }

        /// <summary>
        /// The curve is bound by the bone's path in the skeleton, so it moves only a hierarchy
        /// whose names and nesting match. `length` is in seconds and should be the same for the
        /// whole clip, since a shorter curve would finish early.
        /// </summary>
        private static void Ramp(AnimationClip clip, HumanBodyBones bone, string axis, float from, float to, float length = 1f) =>
            clip.SetCurve(HumanoidSkeleton.PathOf(bone), typeof(Transform), "localEulerAngles." + axis, AnimationCurve.Linear(0f, from, length, to));

        /// <summary>
        /// Constant takes both times first and then the value, while Linear above pairs each time
        /// with its value.
        /// </summary>
        private static void Const(AnimationClip clip, HumanBodyBones bone, string axis, float value, float length) =>
            clip.SetCurve(HumanoidSkeleton.PathOf(bone), typeof(Transform), "localEulerAngles." + axis, AnimationCurve.Constant(0f, length, value));

        /// <summary>
        /// Goes from `down` to `up` at 0.8 seconds and back at 1.6; the spine in Lift runs 60, 35,
        /// 60. The first and last keys must stay equal for the loop to join.
        /// </summary>
        private static void Wave(AnimationClip clip, HumanBodyBones bone, string axis, float down, float up) =>
            clip.SetCurve(HumanoidSkeleton.PathOf(bone), typeof(Transform), "localEulerAngles." + axis,
                new AnimationCurve(new Keyframe(0f, down), new Keyframe(0.8f, up), new Keyframe(1.6f, down)));
    }
}
