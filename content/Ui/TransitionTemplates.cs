/*
 * Builds the templates for scene transitions: an overlay canvas and three kinds of screen to play
 * on it. Each screen method takes a stretched root from Screen, adds its images and finishes with
 * an Animator, whose Controller joins a hidden, a showing and a hiding clip through the Show and
 * Hide triggers. The clips name the animated property by string and use an empty path, so the
 * component they drive must be on the same object as the Animator.
 */
using System.Numerics;
using Anvil;
using Vorlane.Transitions;

namespace Content.Ui
{
    // The transition screens: an overlay drawn over everything whose first child holds the
    // screen playing, a colour fade, a colour shape that fills the screen, and a dark loading
    // screen with a bar. Each screen takes a second to show on "Show" and a second to go on
    // "Hide" at speed 1.
    public static class TransitionTemplates
    {
        /// <summary>
        /// Higher than the touch stick's canvas at 900 and the city's win and crash panels at 10,
        /// so the overlay is drawn over both.
        /// </summary>
        public const int OverlayOrder = 1000;

        public static GameObject Overlay()
        {
            var root = TemplateNodes.Node("TransitionManager", null, out var rootRect);
            root.AddComponent<Canvas>(c => c.sortingOrder = OverlayOrder);
            // Anything else added to this root has to come after the container, which must remain
            // the first child.
            var container = TemplateNodes.Node("Container", rootRect, out var containerRect);
            TemplateNodes.Stretch(containerRect, 0f);
            return root;
        }

        public static GameObject ColorFade()
        {
            var root = Screen("ColorFade", out _);
            root.AddComponent<Image>(i => i.color = Color.black);
            root.AddComponent<Animator>(a => a.runtimeAnimatorController = Controller("ColorFade",
                TemplateNodes.Hold<CanvasGroup>("Hidden", "alpha", 0f),
                TemplateNodes.Sweep<CanvasGroup>("Showing", "alpha", 0f, 1f),
                TemplateNodes.Sweep<CanvasGroup>("Hiding", "alpha", 1f, 0f)));
            return root;
        }

        public static GameObject ColorShape()
        {
            var root = Screen("ColorShape", out _);
            root.AddComponent<Image>(i =>
            {
                i.color = Color.black;
                i.type = ImageType.Filled;
                i.fillMethod = FillMethod.Vertical;
                // Starts at the same value that the Hidden clip holds.
                i.fillAmount = 0f;
            });
            root.AddComponent<Animator>(a => a.runtimeAnimatorController = Controller("ColorShape",
                TemplateNodes.Hold<Image>("Hidden", "fillAmount", 0f),
                TemplateNodes.Sweep<Image>("Showing", "fillAmount", 0f, 1f),
                TemplateNodes.Sweep<Image>("Hiding", "fillAmount", 1f, 0f)));
            return root;
        }

        public static GameObject ColorLoading()
        {
            var root = Screen("ColorLoading", out var rootRect);
            root.AddComponent<Image>(i => i.color = new Color(0.05f, 0.06f, 0.09f, 1f));

            var track = TemplateNodes.Node("Track", rootRect, out var trackRect);
            trackRect.anchorMin = trackRect.anchorMax = new Vector2(0.5f, 0.2f);
            trackRect.pivot = new Vector2(0.5f, 0.5f);
            trackRect.sizeDelta = new Vector2(600f, 16f);
            track.AddComponent<Image>(i => i.color = new Color(1f, 1f, 1f, 0.15f));

            var bar = TemplateNodes.Node("Bar", trackRect, out var barRect);
            // Anchored to the track's left edge and stretched over its height, so the 0 in
            // sizeDelta means full height, while the width is a fixed 600 and must match the
            // track's.
            barRect.anchorMin = Vector2.Zero;
            barRect.anchorMax = new Vector2(0f, 1f);
            barRect.pivot = new Vector2(0f, 0.5f);
            barRect.sizeDelta = new Vector2(600f, 0f);
            // Starts with no visible width. The pivot is on the left edge, so raising the x scale
            // grows the bar to the right: 0.5 covers 300 of the track's 600 units.
            barRect.localScale = new Vector3(0f, 1f, 1f);
            bar.AddComponent<Image>(i => i.color = new Color(0.98f, 0.72f, 0.16f));

            root.AddComponent<TransitionAsyncLoading>(l => l.loadingBar = barRect);
            // The clips drive the CanvasGroup's alpha, not the colour of one image, so background,
            // track and bar fade together.
            root.AddComponent<Animator>(a => a.runtimeAnimatorController = Controller("ColorLoading",
                TemplateNodes.Hold<CanvasGroup>("Hidden", "alpha", 0f),
                TemplateNodes.Sweep<CanvasGroup>("Showing", "alpha", 0f, 1f),
                TemplateNodes.Sweep<CanvasGroup>("Hiding", "alpha", 1f, 0f)));
            return root;
        }

        // A screen covering the overlay, starting see-through, that catches every click.
        private static GameObject Screen(string name, out RectTransform rect)
        {
            var root = TemplateNodes.Node(name, null, out rect);
            TemplateNodes.Stretch(rect, 0f);
            // Agrees with the 0 held by the alpha-based Hidden clips, so those screens are
            // see-through even before their animator first runs.
            root.AddComponent<CanvasGroup>(g => g.alpha = 0f);
            return root;
        }

        // Hidden, then showing on "Show", then hiding on "Hide", switching at once.
        private static AnimatorController Controller(string name, AnimationClip hidden, AnimationClip showing, AnimationClip hiding)
        {
            var controller = new AnimatorController(name);
            controller.AddParameter("Show", AnimatorControllerParameterType.Trigger);
            controller.AddParameter("Hide", AnimatorControllerParameterType.Trigger);
            var hiddenState = controller.AddMotion(hidden);
            var showingState = controller.AddMotion(showing);
            var hidingState = controller.AddMotion(hiding);
            controller.layers[0].stateMachine.defaultState = hiddenState;
            // No transition leads back to hidden. After Hide the screen rests at the end of the
            // hiding clip, which keeps its last value, and the next Show starts from there, so one
            // screen can be played repeatedly. Hidden itself reacts only to Show.
            On(hiddenState.AddTransition(showingState), "Show");
            On(showingState.AddTransition(hidingState), "Hide");
            On(hidingState.AddTransition(showingState), "Show");
            return controller;
        }

        private static void On(AnimatorStateTransition transition, string trigger)
        {
            // With no blend time the next clip takes over at its own first value. The threshold of
            // 0 below has no effect, since the If mode only tests whether the trigger is set.
            transition.duration = 0f;
            transition.AddCondition(AnimatorConditionMode.If, 0f, trigger);
        }
    }
}
