/*
 * Builds the on-screen stick as a template and returns its root. Build makes a scaled canvas, sets
 * the pad in its corner and the knob inside the pad, then adds a TouchStick that is given both
 * images. Only the layout is decided here; reading the touch is left to that component.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Content.Ui
{
    // The on-screen stick: a round-cornered pad in the lower left corner, its lower left corner
    // as pivot, with the knob in its middle, on a canvas above the game's screens.
    public static class TouchStickTemplate
    {
        public const float PadSize = 200f;

        public static GameObject Build()
        {
            var root = TemplateNodes.Node("TouchStick", null, out var rootRect);
            root.AddComponent<Canvas>(c => c.sortingOrder = 900);
            root.AddComponent<CanvasScaler>(s =>
            {
                s.uiScaleMode = UiScaleMode.ScaleWithScreenSize;
                s.referenceResolution = new Vector2(1280, 720);
                // Width and height count equally in the scale. At 1920×1080 both are 1.5 times the
                // reference, so the pad is 300 pixels wide.
                s.matchWidthOrHeight = 0.5f;
            });
            root.AddComponent<GraphicRaycaster>();

            var pad = TemplateNodes.Node("Container", rootRect, out var padRect);
            padRect.anchorMin = padRect.anchorMax = Vector2.Zero;
            padRect.pivot = Vector2.Zero;
            padRect.anchoredPosition = new Vector2(40f, 40f);
            padRect.sizeDelta = new Vector2(PadSize, PadSize);
            var back = pad.AddComponent<Image>(i => i.color = new Color(1f, 1f, 1f, 0.18f));

            var knob = TemplateNodes.Node("Knob", padRect, out var knobRect);
            knobRect.anchorMin = knobRect.anchorMax = knobRect.pivot = new Vector2(0.5f, 0.5f);
            knobRect.sizeDelta = new Vector2(84f, 84f);
            var front = knob.AddComponent<Image>(i =>
            {
                i.color = new Color(1f, 1f, 1f, 0.55f);
                // A touch on the knob falls through to the pad's image, which shares its object
                // with the TouchStick.
                i.raycastTarget = false;
            });

            pad.AddComponent<TouchStick>(s =>
            {
                s.jsContainer = back;
                s.joystick = front;
            });
            return root;
        }
    }
}
