using Anvil;

namespace Content.City
{
    // The animator controllers of the city's people. Each figure's visible parts hang under a
    // "Pose" joint at its feet; a car hit tips that joint over backwards so the figure lies on
    // the ground. Bystanders stay down; walkers get up again and walk on once the time a hit
    // stops them has passed.
    public static class PeopleMotions
    {
        public const string PosePath = "Pose";
        public const string StandState = "Stand";
        public const string WalkState = "Walk";
        public const string BystanderHitState = "CarHit";
        public const string WalkerHitState = "CarHitF";
        public const float FallSeconds = 0.45f;
        public const float LieAngle = -90f;

        public static AnimatorController Bystander()
        {
            var controller = new AnimatorController("Bystander");
            var layer = controller.AddLayer("Base Layer").stateMachine;
            layer.defaultState = layer.AddState(StandState, Upright(StandState, 2f));
            layer.AddState(BystanderHitState, Fall(BystanderHitState));
            return controller;
        }

        public static AnimatorController Walker()
        {
            var controller = new AnimatorController("Walker");
            var layer = controller.AddLayer("Base Layer").stateMachine;
            var walk = layer.AddState(WalkState, Walking());
            layer.defaultState = walk;
            var hit = layer.AddState(WalkerHitState, FallAndRise(WalkerHitState, PedHit.STOP_TIME));
            hit.AddStateMachineBehaviour<LieStill>();
            var getUp = hit.AddTransition(walk, hasExitTime: true);
            getUp.exitTime = 1f;
            getUp.duration = 0.1f;
            return controller;
        }

        private static AnimationClip Upright(string name, float length)
        {
            var clip = new AnimationClip(name) { loop = true };
            clip.SetCurve(PosePath, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, length, 0f));
            return clip;
        }

        // A light bob while walking.
        private static AnimationClip Walking()
        {
            var clip = Upright(WalkState, 0.8f);
            clip.SetCurve(PosePath, typeof(Transform), "localPosition.y",
                new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, 0.05f), new Keyframe(0.4f, 0f), new Keyframe(0.6f, 0.05f), new Keyframe(0.8f, 0f)));
            return clip;
        }

        // Knocked over backwards, then lying still.
        private static AnimationClip Fall(string name)
        {
            var clip = new AnimationClip(name);
            clip.SetCurve(PosePath, typeof(Transform), "localEulerAngles.x", AnimationCurve.EaseInOut(0f, 0f, FallSeconds, LieAngle));
            clip.SetCurve(PosePath, typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, FallSeconds, 0f));
            return clip;
        }

        // Knocked over, lying until the stop time is nearly up, then back on the feet by its end.
        private static AnimationClip FallAndRise(string name, float length)
        {
            var clip = new AnimationClip(name);
            float rise = MathF.Max(FallSeconds, length - 0.6f);
            clip.SetCurve(PosePath, typeof(Transform), "localEulerAngles.x", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(FallSeconds, LieAngle), new Keyframe(rise, LieAngle), new Keyframe(length, 0f)));
            clip.SetCurve(PosePath, typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, length, 0f));
            return clip;
        }
    }
}
