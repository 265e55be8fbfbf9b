/*
 * Builds two UI object trees in code and returns their roots: a panel on the screen and a card in
 * the world. Both methods take the same path: a root from TemplateNodes with a canvas and a
 * CanvasGroup, a tinted image below it, the text through Label, and last an animator controller
 * whose states hold the group's alpha at 0 or 1. The fade itself comes from the transitions that
 * On sets up, so a message is shown or hidden by setting a trigger, not by writing alpha.
 */
using System.Numerics;
using Anvil;
using Content.Ui;

namespace Content.Messages
{
    // The two message templates. The panel fades in on "Show" and out on "Hide" and sits low in
    // the middle of the screen; the floating message is a small world-space card that turns to
    // the camera and fades out on "Close".
    public static class MessageTemplates
    {
        /// <summary>
        /// Both states next to a transition hold a constant alpha, so the blend over this duration
        /// is the entire fade.
        /// </summary>
        private const float FadeSeconds = 0.15f;

        public static GameObject SimpleMessage()
        {
            var root = TemplateNodes.Node("SimpleMessage", null, out var rootRect);
            root.AddComponent<Canvas>(c => c.sortingOrder = 50);
            root.AddComponent<CanvasScaler>(s =>
            {
                s.uiScaleMode = UiScaleMode.ScaleWithScreenSize;
                s.referenceResolution = new Vector2(1280, 720);
                s.matchWidthOrHeight = 0.5f;
            });
            root.AddComponent<CanvasGroup>(g =>
            {
                // Matches the Hidden default state, so the panel is invisible from the moment it
                // is built.
                g.alpha = 0f;
                g.blocksRaycasts = false;
            });

            var panel = TemplateNodes.Node("Panel", rootRect, out var panelRect);
            // Anchors and pivot share the bottom middle, so the 150 below is the gap under the
            // panel: it covers 150 to 220 units above the screen's lower edge.
            panelRect.anchorMin = panelRect.anchorMax = new Vector2(0.5f, 0f);
            panelRect.pivot = new Vector2(0.5f, 0f);
            panelRect.anchoredPosition = new Vector2(0f, 150f);
            panelRect.sizeDelta = new Vector2(760f, 70f);
            panel.AddComponent<Image>(i => i.color = new Color(0.07f, 0.08f, 0.12f, 0.85f));

            Label(panelRect, 12f, 26);

            var controller = new AnimatorController("SimpleMessage");
            controller.AddParameter("Show", AnimatorControllerParameterType.Trigger);
            controller.AddParameter("Hide", AnimatorControllerParameterType.Trigger);
            controller.AddParameter("IsOpen", AnimatorControllerParameterType.Bool);
            var hidden = controller.AddMotion(TemplateNodes.Hold<CanvasGroup>("Hidden", "alpha", 0f));
            var shown = controller.AddMotion(TemplateNodes.Hold<CanvasGroup>("Shown", "alpha", 1f));
            controller.layers[0].stateMachine.defaultState = hidden;
            // The two transitions form a loop, so one instance can be shown and hidden repeatedly.
            On(hidden.AddTransition(shown), "Show");
            On(shown.AddTransition(hidden), "Hide");
            root.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
            return root;
        }

        public static GameObject FloatingMessage()
        {
            var root = TemplateNodes.Node("FloatingMessage", null, out var rootRect);
            rootRect.sizeDelta = new Vector2(220f, 56f);
            // Layout stays in UI units and the scale brings it to world size: 220 by 56 becomes
            // 2.2 by 0.56.
            rootRect.localScale = new Vector3(0.01f, 0.01f, 0.01f);
            root.AddComponent<Canvas>(c => c.renderMode = RenderMode.WorldSpace);
            root.AddComponent<CanvasGroup>(g => g.blocksRaycasts = false);
            // Text is read from its back side, so the card turns its back to the camera.
            root.AddComponent<LookAtConstraint>(l => l.rotationOffset = new Vector3(0f, 180f, 0f));

            var card = TemplateNodes.Node("Card", rootRect, out var cardRect);
            TemplateNodes.Stretch(cardRect, 0f);
            card.AddComponent<Image>(i => i.color = new Color(0.07f, 0.08f, 0.12f, 0.75f));

            Label(cardRect, 4f, 24);

            var controller = new AnimatorController("FloatingMessage");
            controller.AddParameter("Close", AnimatorControllerParameterType.Trigger);
            var open = controller.AddMotion(TemplateNodes.Hold<CanvasGroup>("Open", "alpha", 1f));
            var closing = controller.AddMotion(TemplateNodes.Hold<CanvasGroup>("Closing", "alpha", 0f));
            controller.layers[0].stateMachine.defaultState = open;
            // There is no transition back, so a closed card stays at alpha 0; nothing here removes
            // the object.
            On(open.AddTransition(closing), "Close");
            root.AddComponent<Animator>(a =>
            {
                a.runtimeAnimatorController = controller;
                // Floating messages last in real time, so does their fade.
                a.updateMode = AnimatorUpdateMode.UnscaledTime;
            });
            return root;
        }

        // The message's text, centred in its parent.
        private static void Label(RectTransform parent, float margin, int fontSize)
        {
            // The text takes its size from the parent less the margin, so resizing the panel or
            // card needs no change here.
            var label = TemplateNodes.Node("Text", parent, out var rect);
            TemplateNodes.Stretch(rect, margin);
            label.AddComponent<Text>(t =>
            {
                t.fontSize = fontSize;
                t.alignment = TextAnchor.MiddleCenter;
                t.color = Color.white;
                t.raycastTarget = false;
            });
        }

        private static void On(AnimatorStateTransition transition, string trigger)
        {
            transition.duration = FadeSeconds;
            // The If mode tests whether the parameter is set, so the 0 threshold plays no part.
            transition.AddCondition(AnimatorConditionMode.If, 0f, trigger);
        }
    }
}
