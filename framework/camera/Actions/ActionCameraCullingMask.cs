/*
 * Replaces the whole layer mask of the camera on the camera marker, so layers left out of the mask
 * stop being drawn.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // Sets which layers the main camera draws.
    public class ActionCameraCullingMask : IAction
    {
        /// <summary>
        /// All bits set: every layer.
        /// </summary>
        public LayerMask cullingMask = ~0;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var hook = HookCamera.Instance;
            if (!hook.IsAlive()) return true;
            var lens = hook.Get<Anvil.Camera>();
            if (lens.IsAlive()) lens.cullingMask = cullingMask;
            return true;
        }
    }
}
