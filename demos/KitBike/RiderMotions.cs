using Anvil;
using Content.Kit.Characters;

namespace Demos.KitBike
{
    // The rider's controller: a seated pose blended by "right" between leaning left, upright and
    // leaning right, with "speed" and "grounded" for the motorcycle's state. Its layer runs the
    // IK pass that pins hands and feet to the grips and footrests.
    public static class RiderMotions
    {
        public static AnimatorController Build()
        {
            var controller = new AnimatorController("Rider");
            controller.AddParameter("speed", AnimatorControllerParameterType.Float);
            controller.AddParameter("right", AnimatorControllerParameterType.Float);
            controller.AddParameter("grounded", AnimatorControllerParameterType.Bool);
            var layer = controller.AddLayer("Base");
            layer.iKPass = true;
            var blend = new BlendTree { name = "Lean", blendParameter = "right" };
            blend.AddChild(Seated("LeanLeft", -14f), -1f);
            blend.AddChild(Seated("Upright", 0f), 0f);
            blend.AddChild(Seated("LeanRight", 14f), 1f);
            layer.stateMachine.defaultState = layer.stateMachine.AddState("Ride", blend);
            return controller;
        }

        // Sitting on the motorcycle: thighs forward, knees bent, arms reaching for the bar,
        // the back bent forward and the upper body leaning by `lean` degrees.
        private static AnimationClip Seated(string name, float lean)
        {
            var clip = new AnimationClip(name) { loop = true };
            Hold(clip, HumanBodyBones.LeftUpperLeg, "x", -75f);
            Hold(clip, HumanBodyBones.RightUpperLeg, "x", -75f);
            Hold(clip, HumanBodyBones.LeftLowerLeg, "x", 85f);
            Hold(clip, HumanBodyBones.RightLowerLeg, "x", 85f);
            Hold(clip, HumanBodyBones.Spine, "x", 28f);
            Hold(clip, HumanBodyBones.Spine, "z", -lean);
            Hold(clip, HumanBodyBones.LeftUpperArm, "x", -55f);
            Hold(clip, HumanBodyBones.RightUpperArm, "x", -55f);
            return clip;
        }

        private static void Hold(AnimationClip clip, HumanBodyBones bone, string axis, float degrees) =>
            clip.SetCurve(HumanoidSkeleton.PathOf(bone), typeof(Transform), "localEulerAngles." + axis,
                new AnimationCurve(new Keyframe(0f, degrees), new Keyframe(1f, degrees)));
    }
}
