/*
 * Shows short-lived messages in the world from static methods. Show makes sure the template is
 * found, places a copy under the target and hands the rest to a coroutine run by
 * CoroutinesManager. That coroutine sets up camera, text and facing, waits, triggers the closing
 * animation, waits out the transition and destroys the copy. Because the copy is a child of the
 * target, it can vanish during either wait, so it is checked again after each one.
 */
using System.Collections;
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Messages
{
    // Shows a short text above a scene object: the message follows the object, turns to the
    // camera, closes shortly before its time (in real time) and goes away.
    public static class FloatingMessageManager
    {
        public const string CANVAS_ASSET_PATH = "Vorlane/Messages/FloatingMessage";
        public const float TRANSITION_TIME = 0.3f;

        private sealed class Shared
        {
            public bool initialized;
            public GameObject? template;
        }

        public static readonly int ANIMATOR_HASH_CLOSE = Animator.StringToHash("Close");

        private static Shared shared => FrameworkState.Get<Shared>();

        /// <summary>
        /// True once a search for the template has been made, even if it found none.
        /// </summary>
        public static bool INITIALIZED => shared.initialized;

        public static void Show(string text, Color color, Transform? parent, Vector3 offset, float duration)
        {
            if (!parent.IsAlive()) return;
            Initialize();
            var template = shared.template;
            if (!template.IsAlive()) return;
            var host = CoroutinesManager.Instance;
            if (!host.IsAlive()) return;

            var instance = EngineObject.Instantiate(template, parent, false);
            // The offset is in the target's local space, so the target's rotation and scale affect
            // it.
            instance.transform.localPosition = offset;
            host.StartCoroutine(CoroutineShow(instance, template.name, text, color, duration));
        }

        private static void Initialize()
        {
            var s = shared;
            // A template that was not found, or is gone, is searched for again on the next
            // message.
            if (s.initialized && s.template.IsAlive()) return;
            EventSystemManager.Instance.OrNull()?.WakeUp();
            s.template = MessageTemplate.Find(DatabaseGeneral.Load().prefabFloatingMessage, CANVAS_ASSET_PATH);
            s.initialized = true;
        }

        // Waits on unscaled time so the message lasts as long at any time scale; a message
        // whose target went away with it simply ends.
        private static IEnumerator CoroutineShow(GameObject instance, string templateName, string text, Color color, float duration)
        {
            var hook = HookCamera.Instance;
            var camera = hook.IsAlive() ? hook.Get<Anvil.Camera>() : null;
            // The hooked camera comes first, then the main one, then the first of all cameras;
            // with none, the message appears without a canvas camera or facing.
            if (!camera.IsAlive()) camera = Anvil.Camera.main;
            if (!camera.IsAlive()) camera = Anvil.Camera.allCameras.FirstOrDefault();

            var canvas = instance.GetComponentInChildren<Canvas>(true);
            if (canvas.IsAlive() && camera.IsAlive()) canvas.worldCamera = camera;

            var label = MessageTemplate.Part<Text>(instance, templateName);
            if (label.IsAlive())
            {
                label.text = text ?? "";
                label.color = color;
            }

            var constraint = instance.GetComponentInChildren<LookAtConstraint>(true);
            if (constraint.IsAlive() && camera.IsAlive())
            {
                constraint.SetSources(new List<ConstraintSource> { new(camera.transform, 1f) });
                constraint.constraintActive = true;
            }

            // The transition is taken out of the duration: for 2 s, closing starts at 1.7 s and
            // the copy goes at about 2 s. For 0.1 s the difference is cut to 0, so closing starts
            // at once and the message still lasts about 0.3 s.
            float closeAt = Time.unscaledTime + MathF.Max(duration - TRANSITION_TIME, 0f);
            while (instance.IsAlive() && Time.unscaledTime < closeAt) yield return null;
            if (!instance.IsAlive()) yield break;

            var animator = instance.GetComponentInChildren<Animator>(true);
            if (animator.IsAlive()) animator.SetTrigger(ANIMATOR_HASH_CLOSE);

            float goneAt = Time.unscaledTime + TRANSITION_TIME;
            while (instance.IsAlive() && Time.unscaledTime < goneAt) yield return null;
            if (instance.IsAlive()) EngineObject.Destroy(instance);
        }
    }
}
