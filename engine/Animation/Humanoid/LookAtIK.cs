using System.Numerics;

namespace Anvil
{
    // Turns a chain of spine, chest, neck and head so that the head faces a point. The body
    // weight is the part the spine and chest take, the head weight the part of neck and head; at
    // weight 1 with head weight 1 the head faces the point exactly (within the clamp).
    public static class LookAtIK
    {
        // Each bone turns this share of what is still missing, the last bone of a group all of it.
        private static readonly float[] shares = { 0.3f, 0.5f, 0.5f, 1f };

        public static void Solve(Transform? spine, Transform? chest, Transform? neck, Transform? head, Vector3 target,
            float weight, float bodyWeight = 0f, float headWeight = 1f, float clampWeight = 0.5f)
        {
            if (!(weight > 0f) || !head.IsAlive() || !float.IsFinite(target.X + target.Y + target.Z)) return;
            weight = MathF.Min(weight, 1f);
            float maxAngle = 180f * (1f - Math.Clamp(clampWeight, 0f, 1f));
            Span<float> amounts = stackalloc float[4];
            amounts[0] = bodyWeight * shares[0];
            amounts[1] = bodyWeight * shares[1];
            amounts[2] = headWeight * shares[2];
            amounts[3] = headWeight * shares[3];
            Turn(spine, head, target, weight * amounts[0], maxAngle);
            Turn(chest, head, target, weight * amounts[1], maxAngle);
            Turn(neck, head, target, weight * amounts[2], maxAngle);
            Turn(head, head, target, weight * amounts[3], maxAngle);
        }

        private static void Turn(Transform? bone, Transform head, Vector3 target, float amount, float maxAngle)
        {
            if (!(amount > 0f) || !bone.IsAlive()) return;
            var wanted = target - head.position;
            if (wanted.LengthSquared() < 1e-10f) return;
            var turn = Rotations.FromToRotation(head.forward, wanted);
            float angle = Rotations.Angle(Quaternion.Identity, turn);
            if (angle > maxAngle && angle > 0f) turn = Quaternion.Slerp(Quaternion.Identity, turn, maxAngle / angle);
            bone.rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, turn, MathF.Min(amount, 1f)) * bone.rotation);
        }
    }
}
