using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // Shakes the main camera once, fading out over the duration; with an origin, less the
    // farther the camera is from it.
    public class ActionCameraShakeBurst : IAction
    {
        public float duration = 1f;
        public float roughness = 10f;
        public float magnitude = 0.5f;
        public bool shakePosition = true;
        public bool shakeRotation = true;
        public bool setOrigin;
        public TargetGameObject origin = new(TargetGameObject.Target.Camera);
        public float radius = 10f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var controller = CameraActionTargets.Controller();
            if (controller is null) return true;
            var from = setOrigin ? origin.GetTransform(target) : null;
            controller.AddShake(new CameraShake(duration, roughness, magnitude, shakePosition, shakeRotation, from, radius));
            return true;
        }
    }
}
