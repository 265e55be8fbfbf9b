/*
 * Either puts a lasting shake on the camera controller or has the controller turn the running one
 * into a fading shake. Starting ignores fadeTime, and stopping reads none of the other shake
 * settings.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Camera
{
    // Starts a shake that lasts until stopped (replacing any running one), or fades it out.
    public class ActionCameraShakeSustain : IAction
    {
        public enum ShakeType { StartShake = 0, StopShake = 1 }

        public ShakeType type = ShakeType.StartShake;
        public float fadeTime = 3f;
        public float roughness = 5f;
        public float magnitude = 0.2f;
        public bool shakePosition = true;
        public bool shakeRotation = true;
        public bool setOrigin;
        public TargetGameObject origin = new(TargetGameObject.Target.Camera);
        public float radius = 10f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var controller = CameraActionTargets.Controller();
            if (controller is null) return true;
            if (type == ShakeType.StopShake)
            {
                controller.StopSustainShake(fadeTime);
                return true;
            }
            var from = setOrigin ? origin.GetTransform(target) : null;
            // A duration of 0 does not end it: the controller neither eases the sustained shake
            // nor checks it for completion, so it runs until it is stopped or replaced.
            controller.SetSustainShake(new CameraShake(0f, roughness, magnitude, shakePosition, shakeRotation, from, radius));
            return true;
        }
    }
}
