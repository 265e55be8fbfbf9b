/*
 * Drives one message panel through an animator and a shared open flag. OnCreate builds the panel
 * from the template; ShowText fills it, raises the flag and signals the animator; HideText lowers
 * the flag and leaves the closing to DelayHide, which acts only if the flag is still down after
 * the delay. The flag does not depend on the panel, so it follows show and release even when the
 * template or its parts are missing.
 */
using System.Collections;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Messages
{
    // The on-screen message panel of the current scene: shown with a text and colour, hidden a
    // moment after it is released unless a new message came meanwhile. It dies with its scene.
    public class SimpleMessageManager : Singleton<SimpleMessageManager>
    {
        public const string CANVAS_ASSET_PATH = "Vorlane/Messages/SimpleMessage";
        private const float HIDE_DELAY = 0.1f;

        private sealed class Shared
        {
            public bool open;
        }

        public static readonly int ANIMATOR_HASH_SHOW = Animator.StringToHash("Show");
        public static readonly int ANIMATOR_HASH_HIDE = Animator.StringToHash("Hide");
        public static readonly int ANIMATOR_HASH_OPEN = Animator.StringToHash("IsOpen");

        // Whether a message is shown; a release clears it at once, the panel closes later.
        public static bool MESSAGE_STATE_OPEN
        {
            get => FrameworkState.Get<Shared>().open;
            set => FrameworkState.Get<Shared>().open = value;
        }

        private Animator? messageAnimator;
        private Text? text;

        protected override void OnCreate()
        {
            EventSystemManager.Instance.OrNull()?.WakeUp();

            var template = MessageTemplate.Find(DatabaseGeneral.Load().prefabSimpleMessage, CANVAS_ASSET_PATH);
            // Without a template both fields stay null, and ShowText and DelayHide skip the parts
            // they lack.
            if (!template.IsAlive()) return;
            var instance = Instantiate(template, transform, false);
            messageAnimator = MessageTemplate.Part<Animator>(instance, template.name);
            text = MessageTemplate.Part<Text>(instance, template.name);
        }

        protected override bool ShouldNotDestroyOnLoad() => false;

        public void ShowText(string message, Color color)
        {
            if (text.IsAlive())
            {
                text.text = message ?? "";
                text.color = color;
            }
            MESSAGE_STATE_OPEN = true;
            if (messageAnimator.IsAlive())
            {
                messageAnimator.SetTrigger(ANIMATOR_HASH_SHOW);
                messageAnimator.SetBool(ANIMATOR_HASH_OPEN, true);
            }
        }

        public void HideText()
        {
            // Lowered before the wait, so that a ShowText during the delay can raise it again and
            // be noticed.
            MESSAGE_STATE_OPEN = false;
            StartCoroutine(DelayHide());
        }

        private IEnumerator DelayHide()
        {
            yield return new WaitSeconds(HIDE_DELAY);
            // With a release at 0 s and a new message at 0.05 s, the flag is up again at 0.1 s, so
            // the pending hide ends here and the new message stays.
            if (MESSAGE_STATE_OPEN || !messageAnimator.IsAlive()) yield break;
            messageAnimator.SetTrigger(ANIMATOR_HASH_HIDE);
            messageAnimator.SetBool(ANIMATOR_HASH_OPEN, false);
        }
    }
}
