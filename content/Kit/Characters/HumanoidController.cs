using Anvil;

namespace Content.Kit.Characters
{
    // The base controller of the humanoid, reading the character animator's parameter names:
    // a locomotion blend of idle, walk and run by "Movement" (0 at rest, 1 at full run speed),
    // a jump on "Jump", a fall while not "IsGrounded", and a landing on "Land", every state at
    // the speed of "TimeScale". Its base layer runs the IK pass; the clips drive the feet's IK
    // weights "IK_leftFoot" and "IK_rightFoot" and raise the footstep events.
    public static class HumanoidController
    {
        public const string LAYER_BASE = "Base";

        public static readonly string[] FloatParameters =
        {
            "MoveForward", "MoveSides", "TurnSpeed", "Movement", "IsGrounded", "IsSliding", "IsDashing",
            "VerticalSpeed", "NormalX", "NormalY", "NormalZ", "LandForce", "TimeScale", "IK_leftFoot", "IK_rightFoot",
        };

        public static AnimatorController Build()
        {
            var controller = new AnimatorController("Humanoid");
            foreach (var name in FloatParameters) controller.AddParameter(name, AnimatorControllerParameterType.Float);
            // Normal speed and grounded until a driver says otherwise.
            controller.parameters.First(p => p.name == "TimeScale").defaultFloat = 1f;
            controller.parameters.First(p => p.name == "IsGrounded").defaultFloat = 1f;
            controller.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
            controller.AddParameter("JumpChain", AnimatorControllerParameterType.Int);
            controller.AddParameter("Land", AnimatorControllerParameterType.Trigger);

            var layer = controller.AddLayer(LAYER_BASE);
            layer.iKPass = true;
            var machine = layer.stateMachine;

            var blend = new BlendTree { name = "Locomotion", blendParameter = "Movement" };
            blend.AddChild(HumanoidClips.Idle(), 0f);
            blend.AddChild(HumanoidClips.Walk(), 0.5f);
            blend.AddChild(HumanoidClips.Run(), 1f);
            var locomotion = machine.AddState("Locomotion", blend);
            var jump = machine.AddState("Jump", HumanoidClips.Jump());
            var fall = machine.AddState("Fall", HumanoidClips.Fall());
            var land = machine.AddState("Land", HumanoidClips.Land());
            machine.defaultState = locomotion;
            // The driver's time scale runs every state, so slow motion slows the body too.
            foreach (var state in machine.states)
            {
                state.speedParameterActive = true;
                state.speedParameter = "TimeScale";
            }

            var toJump = machine.AddAnyStateTransition(jump);
            toJump.AddCondition(AnimatorConditionMode.If, 0f, "Jump");
            toJump.canTransitionToSelf = false;
            toJump.duration = 0.1f;

            var jumpToFall = jump.AddTransition(fall, hasExitTime: true);
            jumpToFall.exitTime = 0.9f;
            jumpToFall.duration = 0.2f;
            var jumpDown = jump.AddTransition(locomotion);
            jumpDown.AddCondition(AnimatorConditionMode.Greater, 0.5f, "IsGrounded");
            jumpDown.AddCondition(AnimatorConditionMode.Less, 0f, "VerticalSpeed");

            var walkOff = locomotion.AddTransition(fall);
            walkOff.AddCondition(AnimatorConditionMode.Less, 0.5f, "IsGrounded");
            walkOff.duration = 0.2f;

            var toLand = fall.AddTransition(land);
            toLand.AddCondition(AnimatorConditionMode.If, 0f, "Land");
            toLand.duration = 0.05f;
            var fallBack = fall.AddTransition(locomotion);
            fallBack.AddCondition(AnimatorConditionMode.Greater, 0.5f, "IsGrounded");
            fallBack.duration = 0.15f;

            var landDone = land.AddTransition(locomotion, hasExitTime: true);
            landDone.exitTime = 0.9f;
            landDone.duration = 0.15f;
            return controller;
        }
    }
}
