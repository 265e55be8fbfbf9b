/*
 * Eases three independent Euler angles towards their targets and joins them into one rotation. The
 * setters only record a target and the moment it was set; the angles move when Update is called,
 * while the two getters read without advancing anything.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    // An extra rotation of the character's model (pitch, yaw, roll), each angle turning towards
    // its target over a tenth of a second from when the target was set.
    public class CharacterAnimatorRotation
    {
        public const float ROTATION_SMOOTH = 0.1f;

        public class AnimFloat
        {
            public float target;
            public float value;
            /// <summary>
            /// Far enough back that an angle with no target set yet gets k = 1 at once.
            /// </summary>
            public float time = -100f;

            public float Update()
            {
                float k = Math.Clamp((Time.time - time) / ROTATION_SMOOTH, 0f, 1f);
                // The share applies to the gap still left, by the shorter way round: from 350 to
                // 10 the gap is +20, so value ends at 370, the same angle. At 0.05 s k is 0.5;
                // from 0.1 s on it is 1 and the gap closes.
                value += MathUtil.DeltaAngle(value, target) * k;
                return value;
            }

            public void SetTarget(float angle)
            {
                target = angle;
                time = Time.time;
            }
        }

        public AnimFloat x = new();
        public AnimFloat y = new();
        public AnimFloat z = new();

        public Quaternion Update() => Rotations.Euler(x.Update(), y.Update(), z.Update());

        public void SetQuaternion(Quaternion rotation)
        {
            var euler = rotation.ToEuler();
            x.SetTarget(Wrap(euler.X));
            y.SetTarget(Wrap(euler.Y));
            z.SetTarget(Wrap(euler.Z));
        }

        public void SetPitch(float angle) => x.SetTarget(angle);
        public void SetYaw(float angle) => y.SetTarget(angle);
        public void SetRoll(float angle) => z.SetTarget(angle);

        public Quaternion GetCurrentRotation() => Rotations.Euler(x.value, y.value, z.value);
        public Quaternion GetTargetRotation() => Rotations.Euler(x.target, y.target, z.target);

        private static float Wrap(float angle) => MathUtil.Repeat(angle, 360f);
    }
}
