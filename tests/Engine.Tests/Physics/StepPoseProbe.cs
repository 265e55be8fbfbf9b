using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    // Records, in every physics step, the largest gap between the transform and the simulated pose.
    public sealed class StepPoseProbe : Behaviour
    {
        public float largestGap;
        public int steps;

        private void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            largestGap = MathF.Max(largestGap, Vector3.Distance(transform.position, body.position));
            steps++;
        }
    }
}
