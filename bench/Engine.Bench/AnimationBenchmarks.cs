/*
 * Times a whole engine frame over characters whose Animators share one controller. Setup resets
 * the engine, builds the controller, hangs a chain of bones under each root and runs one frame
 * ahead of the measurement. BuildController and Clip address bones by transform path, so the names
 * and nesting they spell out must match the chain made in Setup.
 */
using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench
{
    // 200 animated characters of 12 bones, each with a base layer playing a three-clip blend tree
    // and a masked upper-body override layer, evaluated for one frame.
    [MemoryDiagnoser]
    public class AnimationBenchmarks
    {
        public const int Animators = 200;
        private const int Bones = 12;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            Time.fixedDeltaTime = 0f;
            var controller = BuildController();
            // The fixed seed gives the same speeds on every run, which keeps results comparable.
            var random = new Random(7);
            for (int a = 0; a < Animators; a++)
            {
                var root = new GameObject("Character" + a);
                var parent = root.transform;
                for (int b = 0; b < Bones; b++)
                {
                    var bone = new GameObject("Bone" + b);
                    bone.transform.SetParent(parent, false);
                    // Makes the next bone a child of this one, giving a single chain
                    // (Bone0/Bone1/Bone2 and on) and not a fan under the root.
                    parent = bone.transform;
                }
                var animator = root.AddComponent<Animator>();
                animator.runtimeAnimatorController = controller;
                animator.SetFloat("Speed", (float)random.NextDouble());
            }
            EngineLoop.RunFrame(1f / 60f);
        }

        [Benchmark]
        public void EvaluateOneFrame() => EngineLoop.RunFrame(1f / 60f);

        private static AnimatorController BuildController()
        {
            var controller = new AnimatorController("Bench");
            controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
            var tree = new BlendTree { name = "Locomotion", blendParameter = "Speed" };
            // The thresholds span the 0 to 1 range that Setup draws Speed from; a speed of 0.25
            // lies halfway between Idle and Walk.
            tree.AddChild(Clip("Idle", 0.2f), 0f);
            tree.AddChild(Clip("Walk", 0.6f), 0.5f);
            tree.AddChild(Clip("Run", 1.2f), 1f);
            controller.AddMotion(tree);
            var upper = controller.AddLayer("Upper");
            upper.defaultWeight = 0.6f;
            var mask = new AvatarMask();
            var path = "";
            for (int b = 0; b < Bones; b++)
            {
                path = b == 0 ? "Bone0" : path + "/Bone" + b;
                // The mask takes the far half of the chain, Bone6 to Bone11, each by its full path
                // from Bone0 down.
                if (b >= Bones / 2) mask.AddTransformPath(path);
            }
            upper.avatarMask = mask;
            // Index 1 is the layer added above; the blend tree was added without an index and
            // belongs to the base layer.
            controller.AddMotion(Clip("Wave", 0.9f), 1);
            return controller;
        }

        /// <summary>
        /// Makes a one-second loop with keys at every quarter second. Bones swing around X on a
        /// sine shifted by b radians, within 30 times the amplitude (18 for Walk). The last key, at
        /// t = 1, repeats the angle of the first, so the loop closes without a jump.
        /// </summary>
        private static AnimationClip Clip(string name, float amplitude)
        {
            var clip = new AnimationClip(name) { loop = true };
            var path = "";
            for (int b = 0; b < Bones; b++)
            {
                path = b == 0 ? "Bone0" : path + "/Bone" + b;
                var keys = new Keyframe[5];
                var q = new Keyframe[5][];
                for (int k = 0; k < 5; k++)
                {
                    float t = k * 0.25f;
                    var rotation = Rotations.Euler(MathF.Sin(t * MathF.Tau + b) * 30f * amplitude, 0f, 0f);
                    keys[k] = new Keyframe(t, rotation.X);
                    q[k] = new[] { new Keyframe(t, rotation.X), new Keyframe(t, rotation.Y), new Keyframe(t, rotation.Z), new Keyframe(t, rotation.W) };
                }
                string[] axes = { "x", "y", "z", "w" };
                // Turns the keys from per-time to per-component: c picks the same quaternion
                // component out of all five keys, which gives one curve for each of x, y, z and w.
                for (int c = 0; c < 4; c++)
                    clip.SetCurve(path, typeof(Transform), "localRotation." + axes[c], new AnimationCurve(q.Select(k => k[c]).ToArray()));
            }
            // A bob that rises to 0.05 times the amplitude at half a second and returns to 0, so
            // it loops too; the peak is 0.06 for Run.
            clip.SetCurve("", typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.05f * amplitude), new Keyframe(1f, 0f)));
            return clip;
        }
    }
}
