/*
 * Times the limb and look-at solvers by themselves, with no engine frame run. Setup builds the
 * humanoids and caches their bone transforms in rigs, so that the benchmark does no bone lookups.
 * Nothing here restores the pose between invocations, so a solve starts from whatever pose the
 * bones were left in.
 */
using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;
using Content.Kit.Characters;

namespace Characters.Bench
{
    // Four limbs on goals and a look-at, for 50 humanoids, one frame's worth of solving.
    [MemoryDiagnoser]
    public class InverseKinematicsBenchmarks
    {
        public const int Humanoids = 50;

        /// <summary>
        /// The limbs array is flat, three bones per row of the static table and in its order: limb
        /// l starts at l * 3, so the right hand is at index 5.
        /// </summary>
        private readonly List<(Transform[] limbs, Transform?[] spine, Vector3 origin)> rigs = new();
        /// <summary>
        /// Goals are offsets from the humanoid's origin, not world positions.
        /// </summary>
        private static readonly (HumanBodyBones upper, HumanBodyBones middle, HumanBodyBones end, Vector3 goal)[] limbs =
        {
            (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand, new Vector3(-0.35f, 1.2f, 0.3f)),
            (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand, new Vector3(0.35f, 1.25f, 0.25f)),
            (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot, new Vector3(-0.1f, 0.15f, 0.2f)),
            (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot, new Vector3(0.1f, 0.1f, -0.1f)),
        };

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            for (int i = 0; i < Humanoids; i++)
            {
                var root = new GameObject("Humanoid" + i);
                var origin = new Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
                root.transform.position = origin;
                var animator = LowPolyHumanoid.Build(root.transform, HumanoidLook.Walker);
                var chain = limbs.SelectMany(l => new[] { animator.GetBoneTransform(l.upper)!, animator.GetBoneTransform(l.middle)!, animator.GetBoneTransform(l.end)! }).ToArray();
                // The order matters, as the benchmark passes these by index; a bone the animator
                // can't find stays in the array as null.
                var spine = new[] { HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.Neck, HumanBodyBones.Head }.Select(animator.GetBoneTransform).ToArray();
                rigs.Add((chain, spine, origin));
            }
        }

        [Benchmark]
        public void FourLimbsAndALookAtForFifty()
        {
            foreach (var (chain, spine, origin) in rigs)
            {
                for (int l = 0; l < limbs.Length; l++)
                    TwoBoneIK.Solve(chain[l * 3], chain[l * 3 + 1], chain[l * 3 + 2], origin + limbs[l].goal, 1f);
                // The target moves with the origin, so the humanoids all get the same relative
                // problem.
                LookAtIK.Solve(spine[0], spine[1], spine[2], spine[3], origin + new Vector3(2f, 1.7f, 3f), 1f, 0.3f, 1f, 0.5f);
            }
        }
    }
}
