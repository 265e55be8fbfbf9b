using Anvil;
using Content.Kit.Characters;

namespace Demos.KitMotorcycle
{
    // The seated rider's controller: a sitting pose (a pedalling one on the bicycle) with the
    // "Cluch" trigger and the "Accel" float the gearbox sets. Its layer runs the IK pass.
    public static class KitMotoRiderMotions
    {
        public static AnimatorController Build(bool bicycle)
        {
            var controller = new AnimatorController(bicycle ? "Cyclist" : "Rider");
            controller.AddParameter("Cluch", AnimatorControllerParameterType.Trigger);
            controller.AddParameter("Accel", AnimatorControllerParameterType.Float);
            var layer = controller.AddLayer("Base");
            layer.iKPass = true;
            var sit = layer.stateMachine.AddState("Sit", Sitting(bicycle));
            layer.stateMachine.defaultState = sit;
            var clutch = layer.stateMachine.AddState("Clutch", Sitting(bicycle, clutchHand: true));
            var toClutch = sit.AddTransition(clutch);
            toClutch.AddCondition(AnimatorConditionMode.If, 0f, "Cluch");
            toClutch.duration = 0.05f;
            var back = clutch.AddTransition(sit);
            back.hasExitTime = true;
            back.exitTime = 0.9f;
            back.duration = 0.1f;
            return controller;
        }

        // Thighs forward, knees bent, the back bent toward the bar; the left arm pulled in while the clutch works.
        private static AnimationClip Sitting(bool bicycle, bool clutchHand = false)
        {
            var clip = new AnimationClip(clutchHand ? "Clutch" : "Sit") { loop = !clutchHand, length = 0.3f };
            Hold(clip, HumanBodyBones.LeftUpperLeg, "x", -80f);
            Hold(clip, HumanBodyBones.RightUpperLeg, "x", -80f);
            Hold(clip, HumanBodyBones.LeftLowerLeg, "x", bicycle ? 70f : 95f);
            Hold(clip, HumanBodyBones.RightLowerLeg, "x", bicycle ? 70f : 95f);
            Hold(clip, HumanBodyBones.Spine, "x", bicycle ? 22f : 30f);
            Hold(clip, HumanBodyBones.LeftUpperArm, "x", clutchHand ? -40f : -55f);
            Hold(clip, HumanBodyBones.RightUpperArm, "x", -55f);
            return clip;
        }

        private static void Hold(AnimationClip clip, HumanBodyBones bone, string axis, float degrees) =>
            clip.SetCurve(HumanoidSkeleton.PathOf(bone), typeof(Transform), "localEulerAngles." + axis,
                new AnimationCurve(new Keyframe(0f, degrees), new Keyframe(1f, degrees)));
    }
}
