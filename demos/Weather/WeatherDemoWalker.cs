/*
 * Builds the walker in two steps, because its footsteps need a TimeManager that itself needs the
 * walker's transform. Build creates the object, its feet, the walk clip and the controller;
 * Footsteps, called once the manager exists, adds the component whose methods the clip's events
 * name. The two steps are joined by the child names "Left Foot" and "Right Foot".
 */
using System.Numerics;
using Anvil;
using Content.City;
using Dawnwheel;

namespace Demos.Weather
{
    // The demo's walker: a capsule on a character mover driven by the demo walker controller,
    // whose looping walk clip bobs its body and calls a foot step twice a stride.
    public static class WeatherDemoWalker
    {
        public static GameObject Build(ShapeKit kit, Vector3 at)
        {
            // With at.y = 0 the root stands at 1.05, and the feet at -0.98 below it come to 0.07,
            // just above the ground.
            var walker = ShapeKit.Group(WeatherDemoScene.WalkerName, null, at + new Vector3(0f, 1.05f, 0f));
            walker.AddComponent<CharacterController>();
            var body = kit.Shape(PrimitiveType.Capsule, "Body", walker.transform, Vector3.Zero, Vector3.One, new Color(0.25f, 0.45f, 0.9f));
            // The mover is the walker's only collider.
            EngineObject.DestroyImmediate(body.GetComponent<Collider>());
            ShapeKit.Group("Left Foot", walker.transform, new Vector3(-0.2f, -0.98f, 0f));
            ShapeKit.Group("Right Foot", walker.transform, new Vector3(0.2f, -0.98f, 0f));
            var walk = new AnimationClip("Walk") { loop = true };
            // The curve finds its target by the child name "Body", so rename both together. The
            // height goes 0, 0.08, 0, 0.08, 0 over one second, and equal ends keep the loop
            // smooth.
            walk.SetCurve("Body", typeof(Transform), "localPosition.y", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.25f, 0.08f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, 0.08f), new Keyframe(1f, 0f)));
            // Events fire at the two peaks of the bob. Using nameof makes a renamed method a
            // compile error here instead of an event that finds no receiver.
            walk.AddEvent(new AnimationEvent { time = 0.25f, functionName = nameof(FootstepManager.LeftFootStep) });
            walk.AddEvent(new AnimationEvent { time = 0.75f, functionName = nameof(FootstepManager.RightFootStep) });
            var controller = new AnimatorController("Walker");
            controller.AddParameter("MoveX", AnimatorControllerParameterType.Float);
            controller.AddParameter("MoveZ", AnimatorControllerParameterType.Float);
            controller.AddMotion(walk);
            walker.AddComponent<Animator>().runtimeAnimatorController = controller;
            walker.AddComponent<PlayerController>();
            return walker;
        }

        public static FootstepManager Footsteps(GameObject walker, TimeManager manager, WeatherTemplates templates)
        {
            var t = walker.transform;
            return walker.AddComponent<FootstepManager>(f =>
            {
                f.timeManager = manager;
                f.Player = t;
                // Looks the feet up by the names given in Build; a foot renamed there would not be
                // found here.
                f.FootLeft = t.Find("Left Foot");
                f.FootRight = t.Find("Right Foot");
                f.RotationSource = t;
                f.WaterSplashPrefab = templates.splash;
                f.WaterSplashSound = WeatherSounds.Splash();
                f.SnowPrefab = templates.print;
                f.SnowFootstepSound = WeatherSounds.SnowStep();
            });
        }
    }
}
