using Anvil;
using Vorlane.Localization;

namespace Demos.Runtime
{
    // The demo's overlay: the readout of its variables and three help lines, all in the
    // current language.
    public static class RuntimeDemoHud
    {
        public static Text Build()
        {
            var canvas = UiKit.Screen();
            var readout = UiKit.Label("Variables", canvas, UiKit.TopLeft, UiKit.V(20, -20), UiKit.V(900, 140), "", 20, TextAnchor.UpperLeft);
            Help(canvas, "Help Score", 84f, RuntimeDemoTexts.HelpScore);
            Help(canvas, "Help Flow", 56f, RuntimeDemoTexts.HelpFlow);
            Help(canvas, "Help Audio", 28f, RuntimeDemoTexts.HelpAudio);
            return readout;
        }

        private static void Help(RectTransform canvas, string name, float y, LocString text)
        {
            var rect = UiKit.Rect(name, canvas, UiKit.BottomLeft, UiKit.V(20, y), UiKit.V(1100, 26));
            rect.pivot = UiKit.BottomLeft;
            rect.gameObject.AddComponent<TextLocalized>(t =>
            {
                t.locString = text;
                t.fontSize = 18;
                t.alignment = TextAnchor.MiddleLeft;
                t.color = new Color(0.9f, 0.92f, 0.96f);
                t.raycastTarget = false;
            });
        }
    }
}
