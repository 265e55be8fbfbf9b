/*
 * Times the CharacterRagdoll constructor alone. FreshCharacter supplies a new character before
 * each iteration, with the automatic ragdoll off, and the single invocation per iteration keeps
 * two ragdolls from being built on one character.
 */
using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;
using Content.Kit.Characters;
using Vorlane.Characters;

namespace Characters.Bench
{
    // Building the ragdoll of one humanoid, each time on a fresh character.
    [MemoryDiagnoser]
    [InvocationCount(1)]
    public class RagdollBuildBenchmarks
    {
        private Character character = null!;
        private RuntimeAnimatorController controller = null!;
        private int made;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            EngineLoop.RunFrame(1f / 60f);
            controller = HumanoidController.Build();
        }

        [IterationSetup]
        public void FreshCharacter()
        {
            // Arguments are evaluated left to right, so the name and the position use the same
            // number before it goes up. Earlier characters stay in the scene, hence the spacing of
            // 3.
            character = AnimationBenchmarks.Make("Builder" + made, new Vector3(made++ * 3f, 0f, 0f), controller, ragdoll: false);
        }

        [Benchmark]
        public CharacterRagdoll BuildOneRagdoll() => new(character);
    }
}
