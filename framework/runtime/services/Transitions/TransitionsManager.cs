using System.Collections;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Transitions
{
    // Plays transition screens over everything: the screen's "Show", the scene change it hides,
    // then its "Hide", after which the screen is removed. One screen at a time; a new request
    // abandons the one playing. The service and its overlay survive the scene changes they cover.
    public class TransitionsManager : Singleton<TransitionsManager>
    {
        public const string CANVAS_ASSET_PATH = "Vorlane/Transitions/TransitionManager";

        public static readonly int ANIMATOR_TRIGGER_SHOW = Animator.StringToHash("Show");
        public static readonly int ANIMATOR_TRIGGER_HIDE = Animator.StringToHash("Hide");

        public RectTransform? container;

        protected override void OnCreate()
        {
            var template = Resources.Load<GameObject>(CANVAS_ASSET_PATH);
            if (!template.IsAlive())
            {
                Log.Warning($"The transition overlay '{CANVAS_ASSET_PATH}' is missing; scenes change without a transition screen.");
                return;
            }
            var overlay = Instantiate(template, transform, false);
            if (overlay.transform.childCount > 0) container = overlay.transform.GetChild(0) as RectTransform;
        }

        // Plays the template over a scene change. Without a template or an overlay to show it in,
        // the scene loads at once and nothing is returned.
        public GameObject? StartTransition(GameObject? template, string sceneName, LoadSceneMode mode, float duration)
        {
            StopAllCoroutines();
            CleanContainer();
            if (!template.IsAlive() || !container.IsAlive())
            {
                Log.Warning($"No transition screen to show for scene '{sceneName}'; it loads at once.");
                SceneRequests.Load(sceneName, mode);
                return null;
            }
            var instance = Instantiate(template, container, false);
            StartCoroutine(SceneRoutine(instance, sceneName, mode, duration));
            return instance;
        }

        // Plays the template over a change of the main camera's motor, made at once behind the
        // screen. Without a template or an overlay the motor changes at once and nothing is returned.
        public GameObject? StartTransition(GameObject? template, Camera.CameraMotor? motor, float duration)
        {
            StopAllCoroutines();
            CleanContainer();
            if (!template.IsAlive() || !container.IsAlive())
            {
                ChangeMotor(motor);
                return null;
            }
            var instance = Instantiate(template, container, false);
            StartCoroutine(MotorRoutine(instance, motor, duration));
            return instance;
        }

        // Removes every screen, last first; each is switched off before it is destroyed.
        public void CleanContainer()
        {
            if (!container.IsAlive()) return;
            for (int i = container.childCount - 1; i >= 0; i--)
            {
                var child = container.GetChild(i).gameObject;
                child.SetActive(false);
                Destroy(child);
            }
        }

        private IEnumerator SceneRoutine(GameObject instance, string sceneName, LoadSceneMode mode, float duration)
        {
            var animator = Show(instance, duration);
            if (duration > 0f) yield return new WaitSeconds(duration);

            var follower = instance.GetComponent<TransitionAsyncBase>();
            if (!follower.IsAlive()) SceneRequests.Load(sceneName, mode);
            else
            {
                var operation = SceneRequests.LoadAsync(sceneName, mode);
                if (operation is not null)
                {
                    follower.Setup(operation);
                    while (!operation.isDone) yield return null;
                }
            }

            if (animator.IsAlive())
            {
                animator.SetTrigger(ANIMATOR_TRIGGER_HIDE);
                if (duration > 0f) yield return new WaitSeconds(duration);
            }
            CleanContainer();
        }

        private IEnumerator MotorRoutine(GameObject instance, Camera.CameraMotor? motor, float duration)
        {
            var animator = Show(instance, duration);
            if (duration > 0f) yield return new WaitSeconds(duration + 0.1f);
            ChangeMotor(motor);
            if (animator.IsAlive())
            {
                animator.SetTrigger(ANIMATOR_TRIGGER_HIDE);
                if (duration > 0f) yield return new WaitSeconds(duration);
            }
            CleanContainer();
        }

        // Switches the main camera's controller to the motor at once; nothing without a camera marker or controller.
        internal static void ChangeMotor(Camera.CameraMotor? motor)
        {
            var marker = HookCamera.Instance;
            if (!marker.IsAlive()) return;
            var controller = marker.Get<Camera.CameraController>();
            if (controller.IsAlive()) controller.ChangeCameraMotor(motor, 0f);
        }

        // Starts the screen's "Show" at a pace that fills the duration; a duration of zero or
        // less keeps the screen's own pace.
        private static Animator? Show(GameObject instance, float duration)
        {
            var animator = instance.GetComponentInChildren<Animator>();
            if (!animator.IsAlive()) return null;
            if (duration > 0f) animator.speed = 1f / duration;
            animator.SetTrigger(ANIMATOR_TRIGGER_SHOW);
            return animator;
        }
    }
}
