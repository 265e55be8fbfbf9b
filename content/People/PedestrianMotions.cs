/*
 * Makes an animator controller in which the same seven state names exist on a leg layer and on a
 * body layer, with a separate clip for each. Build walks StateNames, gets a pair of clips from
 * Clips and adds one to each layer. Clips writes the rotation curves through Swing, Bend and Hold,
 * or directly where a pose needs its own keys. No transitions are added, so code that wants a
 * whole-body motion has to play the state on both layers.
 */
using Anvil;

namespace Content.People
{
    // The pedestrians' animator controller: every state of the crowd on two layers, the legs
    // on the lower one and the arms and back on the upper one, all keyed on bone rotations.
    public static class PedestrianMotions
    {
        /// <summary>
        /// A name added here without its own case in Clips gets the idle pose. The idle name must
        /// stay in the list, because Build sets both default states when it meets it.
        /// </summary>
        public static readonly string[] StateNames = { "Idle_0001", "Walk_0001", "Run_0001", "Crouch_0001", "RunFearful_0001", "Attack_0001", "Hit_0001" };
        /// <summary>
        /// PedestrianFigure also puts this name in the character's hit animation list, so both
        /// places follow this constant.
        /// </summary>
        public const string HitState = "Hit_0001";

        /// <summary>
        /// Paths start below the object with the animator and must spell the bone names that
        /// PedestrianFigure creates, parents included: ElbowL is
        /// "Hips/Spine/UpperArm_L/LowerArm_L".
        /// </summary>
        private const string Hips = "Hips";
        private const string Spine = Hips + "/Spine";
        private const string LegL = Hips + "/UpperLeg_L", LegR = Hips + "/UpperLeg_R";
        private const string KneeL = LegL + "/LowerLeg_L", KneeR = LegR + "/LowerLeg_R";
        private const string ArmL = Spine + "/UpperArm_L", ArmR = Spine + "/UpperArm_R";
        private const string ElbowL = ArmL + "/LowerArm_L", ElbowR = ArmR + "/LowerArm_R";

        public static AnimatorController Build()
        {
            var controller = new AnimatorController("Pedestrian");
            var legs = controller.AddLayer("Legs");
            var body = controller.AddLayer("Body");
            foreach (var name in StateNames)
            {
                var (legClip, bodyClip) = Clips(name);
                var legState = legs.stateMachine.AddState(name, legClip);
                var bodyState = body.stateMachine.AddState(name, bodyClip);
                if (name == "Idle_0001")
                {
                    legs.stateMachine.defaultState = legState;
                    body.stateMachine.defaultState = bodyState;
                }
            }
            return controller;
        }

        private static (AnimationClip legs, AnimationClip body) Clips(string name)
        {
            // The hit plays once; the other motions repeat, so their curves should end on the
            // value they start with.
            var legs = new AnimationClip(name) { loop = name != HitState };
            var body = new AnimationClip(name) { loop = name != HitState };
            switch (name)
            {
                case "Walk_0001":
                    // The left leg goes from 25 to -25 degrees and back within one second while
                    // the right leg does the reverse.
                    Swing(legs, LegL, LegR, 1f, 25f, 0f);
                    Bend(legs, KneeL, KneeR, 1f, 0f, 20f);
                    // The right arm is passed first, so it moves in step with the left leg, as in
                    // a natural walk.
                    Swing(body, ArmR, ArmL, 1f, 20f, 0f);
                    Hold(body, Spine, 1f, 3f);
                    break;
                case "Run_0001":
                case "RunFearful_0001":
                    // The offset shifts the whole swing: -10 with amplitude 45 gives a range from
                    // 35 to -55 degrees.
                    Swing(legs, LegL, LegR, 0.6f, 45f, -10f);
                    Bend(legs, KneeL, KneeR, 0.6f, 15f, 70f);
                    if (name == "Run_0001")
                    {
                        Swing(body, ArmR, ArmL, 0.6f, 40f, 0f);
                        Hold(body, ElbowL, 0.6f, -70f);
                        Hold(body, ElbowR, 0.6f, -70f);
                        Hold(body, Spine, 0.6f, 12f);
                    }
                    else
                    {
                        // Arms thrown up in fright.
                        Hold(body, ArmL, 0.6f, -150f);
                        Hold(body, ArmR, 0.6f, -150f);
                        Hold(body, Spine, 0.6f, 18f);
                    }
                    break;
                case "Crouch_0001":
                    // Angles add up along the chain: a thigh at -80 and a knee at 110 leave the
                    // lower leg at 30 degrees to the hips.
                    Hold(legs, LegL, 1f, -80f);
                    Hold(legs, LegR, 1f, -80f);
                    Hold(legs, KneeL, 1f, 110f);
                    Hold(legs, KneeR, 1f, 110f);
                    Hold(body, Spine, 1f, 30f);
                    break;
                case "Attack_0001":
                    Hold(legs, LegL, 0.5f, -15f);
                    Hold(legs, LegR, 0.5f, 15f);
                    // The arm peaks halfway and returns to -20, so the looping attack repeats
                    // without a jump.
                    body.SetCurve(ArmR, typeof(Transform), "localEulerAngles.x",
                        new AnimationCurve(new Keyframe(0f, -20f), new Keyframe(0.25f, -90f), new Keyframe(0.5f, -20f)));
                    Hold(body, ElbowR, 0.5f, -30f);
                    break;
                case HitState:
                    Hold(legs, LegL, 0.25f, 10f);
                    Hold(legs, LegR, 0.25f, 10f);
                    // The peak comes at 0.1 of 0.25 seconds, which makes a quick jerk and a slower
                    // recovery.
                    body.SetCurve(Spine, typeof(Transform), "localEulerAngles.x",
                        new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, -25f), new Keyframe(0.25f, 0f)));
                    break;
                default:
                    // Idle: a slow sway of the back and the arms at rest.
                    Hold(legs, LegL, 2f, 0f);
                    Hold(legs, LegR, 2f, 0f);
                    // The sway turns about z, unlike the other curves, which turn about x.
                    body.SetCurve(Spine, typeof(Transform), "localEulerAngles.z",
                        new AnimationCurve(new Keyframe(0f, -2f), new Keyframe(1f, 2f), new Keyframe(2f, -2f)));
                    Hold(body, ArmL, 2f, 0f);
                    Hold(body, ArmR, 2f, 0f);
                    break;
            }
            return (legs, body);
        }

        // Two limbs swinging opposite each other about their x axis over one period.
        private static void Swing(AnimationClip clip, string a, string b, float period, float amplitude, float offset)
        {
            clip.SetCurve(a, typeof(Transform), "localEulerAngles.x", Wave(period, offset + amplitude, offset - amplitude));
            clip.SetCurve(b, typeof(Transform), "localEulerAngles.x", Wave(period, offset - amplitude, offset + amplitude));
        }

        // Two joints bending between a low and a high angle, each at its own half of the period.
        private static void Bend(AnimationClip clip, string a, string b, float period, float low, float high)
        {
            clip.SetCurve(a, typeof(Transform), "localEulerAngles.x", Wave(period, low, high));
            clip.SetCurve(b, typeof(Transform), "localEulerAngles.x", Wave(period, high, low));
        }

        /// <summary>
        /// The length should equal the period of the clip's other curves, so that they all end
        /// together when the clip loops.
        /// </summary>
        private static void Hold(AnimationClip clip, string path, float length, float angle) =>
            clip.SetCurve(path, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, length, angle));

        /// <summary>
        /// First and last key are equal, which closes the loop: Wave(1, 25, -25) has keys 25 at 0,
        /// -25 at 0.5 and 25 at 1.
        /// </summary>
        private static AnimationCurve Wave(float period, float start, float middle) =>
            new(new Keyframe(0f, start), new Keyframe(period / 2f, middle), new Keyframe(period, start));
    }
}
