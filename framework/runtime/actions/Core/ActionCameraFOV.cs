/*
 * Sets the view of the camera found through HookCamera. InstantExecute handles a near-zero
 * duration and otherwise returns false, which leaves the change to Execute. Execute starts from
 * the current view and adds a share of the duration each frame.
 */
using System.Collections;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Changes the main camera's field of view, at once or eased over game time.
    public class ActionCameraFOV : IAction
    {
        private const float INSTANT = 1e-5f;

        public float duration = 0.5f;
        public NumberProperty fieldOfView = new(60f);

        // A duration of about zero, or below it, changes the view in the same step.
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // This also keeps a near-zero divisor out of Execute, where the frame time is divided
            // by duration.
            if (duration > INSTANT) return false;
            var camera = MainCamera();
            if (camera.IsAlive()) camera.fieldOfView = fieldOfView.GetValue(target);
            return true;
        }

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var camera = MainCamera();
            if (!camera.IsAlive()) yield return 0;
            else
            {
                float from = camera.fieldOfView;
                float to = fieldOfView.GetValue(target);
                float t = 0f;
                while (t <= 1f)
                {
                    // The camera may be destroyed while the routine waits between frames.
                    if (!camera.IsAlive()) break;
                    t += Time.deltaTime / duration;
                    // t can pass 1 on the last step, so it is capped: 0.9 plus 0.2 eases at 1, not
                    // 1.1.
                    camera.fieldOfView = Easing.ExpoInOut(from, to, Math.Min(t, 1f));
                    yield return null;
                }
                if (camera.IsAlive()) camera.fieldOfView = to;
                yield return 0;
            }
        }

        /// <summary>
        /// Gives null when there is no live marker, so callers must check the result.
        /// </summary>
        private static Anvil.Camera? MainCamera()
        {
            var marker = HookCamera.Instance;
            return marker.IsAlive() ? marker.Get<Anvil.Camera>() : null;
        }
    }
}
