/*
 * Builds the rider's animator controller in code: Build declares the parameters, adds the states
 * with their clips, then joins them through When, which waits for a parameter, and After, which
 * waits for a clip to finish. Grounded is the hub for falling, crouching and lifting. The get-up,
 * mount, dismount and jump-off states have no transition leading in, so a caller has to play them
 * by state name, and renaming one breaks that caller.
 */
using Anvil;
using Content.Kit.Characters;

namespace Demos.KitRider
{
    // The rider's animator controller: walking by "Forward", in the air while not "OnGround",
    // crouching on "Crouch", standing up from the belly or the back, getting on from either side
    // into the seated pose, getting off, jumping off, and lifting a fallen motorcycle from the
    // top or from behind until "Return". The base layer runs the IK pass (feet, seat, grips).
    public static class KitWalkerController
    {
        /// <summary>
        /// Transitions and the blend tree find parameters by these strings, so a name here must
        /// match its use in Build letter for letter, and its array decides the type it is declared
        /// with.
        /// </summary>
        public static readonly string[] Floats = { "Forward", "Turn", "Vertical", "Jump", "JumpLeg", "BikeBackardZ", "PickBikeEuler", "PickBikeEulerInverse" };
        public static readonly string[] Bools = { "Crouch", "OnGround", "IsInverse", "InverseExit", "MirrorBlend" };
        public static readonly string[] Triggers = { "UpBike", "BehindBike", "Return", "Cluch" };

        public static AnimatorController Build()
        {
            var controller = new AnimatorController("Kit Rider");
            foreach (var name in Floats) controller.AddParameter(name, AnimatorControllerParameterType.Float);
            foreach (var name in Bools) controller.AddParameter(name, AnimatorControllerParameterType.Bool);
            foreach (var name in Triggers) controller.AddParameter(name, AnimatorControllerParameterType.Trigger);
            // Runs after the loops because First throws when the parameter has not been declared
            // yet. Without the true default, the IfNot transition below would send a fresh rider
            // from Grounded to Airborne.
            controller.parameters.First(p => p.name == "OnGround").defaultBool = true;
            controller.parameters.First(p => p.name == "Vertical").defaultFloat = 1f;

            var layer = controller.AddLayer("Base Layer");
            layer.iKPass = true;
            var machine = layer.stateMachine;
            // Neighbouring clips are mixed by where "Forward" lies between their thresholds: 0.35
            // is half idle and half walk, 0.85 half walk and half run.
            var walk = new BlendTree { name = "Grounded", blendParameter = "Forward" };
            walk.AddChild(HumanoidClips.Idle(), 0f);
            walk.AddChild(KitWalkerClips.RootWalk(), 0.7f);
            walk.AddChild(HumanoidClips.Run(), 1f);
            var grounded = machine.AddState("Grounded", walk);
            machine.defaultState = grounded;
            var airborne = machine.AddState("Airborne", HumanoidClips.Fall());
            var crouching = machine.AddState("Crouching", HumanoidGestures.Crouch());
            var belly = machine.AddState("GetUpFromBelly", HumanoidGestures.StandFaceDown());
            var behind = machine.AddState("GetUpFromBehind", HumanoidGestures.StandFaceUp());
            var enter = machine.AddState("EnterBike", KitWalkerClips.Mount("Enter", 1f));
            var enterMirror = machine.AddState("EnterBikeMirroe", KitWalkerClips.Mount("Enter Mirror", -1f));
            var seated = machine.AddState("Seated", KitWalkerClips.Seated());
            var exit = machine.AddState("ExitVehicle", KitWalkerClips.Dismount());
            var jumpOff = machine.AddState("JumpBike", KitWalkerClips.JumpOff());
            var liftTop = machine.AddState("PickUpTop", KitWalkerClips.Lift("Lift Top"));
            var liftBehind = machine.AddState("PickUpBehind", KitWalkerClips.Lift("Lift Behind"));

            // The pair tests one bool in opposite senses, so they can't both hold and flicker.
            // Airborne is entered from Grounded alone: a crouching rider who loses the ground has
            // to leave Crouching first.
            When(grounded, airborne, AnimatorConditionMode.IfNot, "OnGround", 0.2f);
            When(airborne, grounded, AnimatorConditionMode.If, "OnGround", 0.15f);
            When(grounded, crouching, AnimatorConditionMode.If, "Crouch", 0.2f);
            When(crouching, grounded, AnimatorConditionMode.IfNot, "Crouch", 0.2f);
            // Getting off shares the get-ups' rule, since it too plays once and ends on foot. The
            // jump-off is not in the list and gets no transition here.
            foreach (var getUp in new[] { belly, behind, exit }) After(getUp, grounded);
            After(enter, seated);
            After(enterMirror, seated);
            foreach (var lift in new[] { liftTop, liftBehind }) When(lift, grounded, AnimatorConditionMode.If, "Return", 0.2f);
            When(grounded, liftTop, AnimatorConditionMode.If, "UpBike", 0.2f);
            When(grounded, liftBehind, AnimatorConditionMode.If, "BehindBike", 0.2f);
            return controller;
        }

        /// <summary>
        /// The 0 is a threshold that If and IfNot don't compare with; a mode such as Greater would
        /// need a real one passed in.
        /// </summary>
        private static void When(AnimatorState from, AnimatorState to, AnimatorConditionMode mode, string parameter, float duration)
        {
            var t = from.AddTransition(to);
            t.AddCondition(mode, 0f, parameter);
            t.duration = duration;
        }

        /// <summary>
        /// Exit time is a fraction of the clip, so 1 lets it play through once before the blend
        /// begins. No condition is added, so the end of the clip is enough.
        /// </summary>
        private static void After(AnimatorState from, AnimatorState to)
        {
            var t = from.AddTransition(to, hasExitTime: true);
            t.exitTime = 1f;
            t.duration = 0.2f;
        }
    }
}
