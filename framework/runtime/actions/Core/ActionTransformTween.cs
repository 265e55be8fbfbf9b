using System.Collections;
using System.Numerics;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Base of the actions that move or turn a transform over time with an easing curve. The
    // eased value is not clamped, so curves that overshoot (back, elastic) do so on screen.
    public abstract class ActionTransformTween : IAction
    {
        public NumberProperty duration = new(1f);
        public EaseType easing = EaseType.QuadInOut;

        [NonSerialized] public bool forceStop;

        public override void Stop() => forceStop = true;

        // Runs the tween: step(e) each frame with the eased progress, finish() at the end unless
        // stopped or the transform is gone.
        protected IEnumerator Tween(Transform transform, GameObject? invoker, Action<float> step, Action finish)
        {
            float length = duration.GetValue(invoker);
            float start = Time.time;
            while (Time.time - start < length && !forceStop && transform.IsAlive())
            {
                step(Easing.GetEase(easing, 0f, 1f, (Time.time - start) / length));
                yield return null;
            }
            if (!forceStop && transform.IsAlive()) finish();
            yield return 0;
        }

        // The rotation that looks from one point to another; none when they coincide.
        protected static Quaternion LookFrom(Vector3 from, Vector3 to, Quaternion fallback)
        {
            var direction = to - from;
            return direction.LengthSquared() > 0f ? Rotations.LookRotation(direction, Vector3.UnitY) : fallback;
        }
    }
}
