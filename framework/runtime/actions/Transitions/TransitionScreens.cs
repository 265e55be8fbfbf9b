using Anvil;

namespace Vorlane.Transitions
{
    // What the three scene-change actions share: their screen from the resources, played by the
    // transitions service, and the screen's first image for a colour or fill.
    internal static class TransitionScreens
    {
        public static GameObject? Start(string resource, string scene, LoadSceneMode mode, float duration)
        {
            var template = Resources.Load<GameObject>(resource);
            var manager = template.IsAlive() ? TransitionsManager.Instance : null;
            if (manager.IsAlive()) return manager.StartTransition(template, scene, mode, duration);
            if (!template.IsAlive()) Log.Warning($"The transition screen '{resource}' is missing; scene '{scene}' loads at once.");
            Core.SceneRequests.Load(scene, mode);
            return null;
        }

        // The same screen over a change of the main camera's motor.
        public static GameObject? Start(string resource, Camera.CameraMotor? motor, float duration)
        {
            var template = Resources.Load<GameObject>(resource);
            if (!template.IsAlive()) Log.Warning($"The transition screen '{resource}' is missing; the camera changes at once.");
            var manager = TransitionsManager.Instance;
            if (manager.IsAlive()) return manager.StartTransition(template, motor, duration);
            TransitionsManager.ChangeMotor(motor);
            return null;
        }

        public static Image? FirstImage(GameObject? instance) =>
            instance.IsAlive() ? instance.GetComponentInChildren<Image>(true) : null;
    }
}
