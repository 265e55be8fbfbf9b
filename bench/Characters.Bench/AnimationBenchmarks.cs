/*
 * Measures whole engine frames for two separate scenes, picked by the GlobalSetup that names the
 * benchmark as its target. Either setup calls World to reset the engine and build the floor and
 * animation assets, then Make for each character, then runs five frames before switching on the
 * load to be measured. The benchmark methods steer or kick the characters and run one frame, using
 * the frame counter to vary the input from call to call.
 */
using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;
using Content.Kit.Characters;
using Vorlane.Characters;

namespace Characters.Bench
{
    // Animated characters: a whole frame of 20 walking humanoids with the animator driver, a
    // state and a gesture in the graph and head, hand and foot IK; a frame (one physics step)
    // with 10 ragdolls tumbling.
    [MemoryDiagnoser]
    public class AnimationBenchmarks
    {
        public const int Animated = 20;
        public const int Ragdolls = 10;
        private const float Dt = 1f / 60f;

        private readonly List<CharacterAnimator> drivers = new();
        private readonly List<Character> fallen = new();
        private AnimatorController controller = null!;
        private AnimationClip wave = null!;
        private AnimationClip crouch = null!;
        private AvatarMask upperBody = null!;
        private int frame;

        /// <summary>
        /// Keeps the object inactive until the capsule is sized and the animator assigned, and
        /// activates it last. The CharacterController is fetched and not added, so adding Character
        /// must already have brought one. RagdollBuildBenchmarks shares this method and passes
        /// false for ragdoll, because it builds the ragdoll itself.
        /// </summary>
        internal static Character Make(string name, Vector3 feet, RuntimeAnimatorController controller, bool ragdoll = true)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.transform.position = feet + Vector3.UnitY * 0.02f;
            var character = go.AddComponent<Character>();
            var capsule = go.GetComponent<CharacterController>()!;
            capsule.height = 1.8f;
            capsule.radius = 0.35f;
            // Half of the 1.8 height, which puts the bottom of the capsule at the object's origin
            // and lets callers pass a ground position as feet.
            capsule.center = new Vector3(0f, 0.9f, 0f);
            var animator = LowPolyHumanoid.Build(go.transform, HumanoidLook.Walker, controller: controller);
            go.AddComponent<CharacterAnimator>(a =>
            {
                a.animator = animator;
                a.autoInitializeRagdoll = ragdoll;
            });
            go.SetActive(true);
            return character;
        }

        private void World()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            EngineLoop.RunFrame(Dt);
            var floor = new GameObject("Floor");
            // A slab 1 thick centred at -0.5 has its top at y = 0, the height that callers use for
            // feet.
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            controller = HumanoidController.Build();
            wave = HumanoidGestures.Wave();
            crouch = HumanoidGestures.Crouch();
            upperBody = HumanoidGestures.UpperBodyMask();
        }

        [GlobalSetup(Target = nameof(OneFrameOfTwentyAnimatedCharacters))]
        public void SetupAnimated()
        {
            World();
            for (int i = 0; i < Animated; i++)
            {
                // Five to a row, 4 apart: i = 7 stands at x = 8, z = 4.
                var character = Make("Animated" + i, new Vector3(i % 5 * 4f, 0f, i / 5 * 4f), controller);
                drivers.Add(character.GetCharacterAnimator()!);
            }
            EngineLoop.RunFrames(5, Dt);
            foreach (var d in drivers)
            {
                d.SetState(crouch, null, 0.5f, 0.2f, 1f, 0);
                // The target has no parent, so it stays where the character stood at setup while
                // the character walks on.
                var target = new GameObject("Target").transform;
                target.position = d.transform.position + new Vector3(0.3f, 1.3f, 0.4f);
                d.GetCharacterHandIK()!.Reach(CharacterHandIK.Limb.RightHand, target, 0.3f);
                d.GetHeadTracker()!.Track(target, 0.3f);
            }
        }

        [Benchmark]
        public void OneFrameOfTwentyAnimatedCharacters()
        {
            frame++;
            for (int i = 0; i < drivers.Count; i++)
            {
                var d = drivers[i];
                // Neighbours differ by 0.37 rad and the heading turns 0.01 rad a frame, a full
                // circle in about 628 frames: i = 3 at frame 10 gives 1.21 rad.
                float angle = (i * 37 + frame) * 0.01f;
                d.character!.characterLocomotion.SetDirectionalDirection(new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)));
                // Started again only once the gesture list is empty, so waves don't pile up over a
                // long run.
                if (d.characterAnimation!.gestures.Count == 0) d.CrossFadeGesture(wave, 1f, upperBody, 0.2f, 0.3f);
            }
            EngineLoop.RunFrame(Dt);
        }

        [GlobalSetup(Target = nameof(OneFrameOfTenRagdolls))]
        public void SetupRagdolls()
        {
            World();
            for (int i = 0; i < Ragdolls; i++)
                fallen.Add(Make("Fallen" + i, new Vector3(i * 3f, 0f, 0f), controller));
            EngineLoop.RunFrames(5, Dt);
            foreach (var c in fallen) c.SetRagdoll(true);
        }

        // The ragdolls are kicked up every second so that they never come to rest.
        [Benchmark]
        public void OneFrameOfTenRagdolls()
        {
            // At 60 frames a second the kick comes at frames 60, 120 and so on, so its cost falls
            // on one invocation in sixty.
            if (++frame % 60 == 0)
                foreach (var c in fallen)
                    foreach (var bone in c.ragdoll!.GetBones())
                        bone.rigidbody!.AddForce(new Vector3(0.5f, 3f, 0f), ForceMode.VelocityChange);
            EngineLoop.RunFrame(Dt);
        }
    }
}
