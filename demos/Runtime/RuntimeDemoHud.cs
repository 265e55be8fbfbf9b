/*
 * Builds the overlay on one screen canvas: variable texts in rows at the top left and help lines
 * at the bottom left. Each variable text pairs a TextVariable, which is bound to the state object,
 * with a RuntimeDemoFormat that renews its wording when the language changes. The help lines hold
 * no variable, so a TextLocalized is enough for them. The state object must already carry the
 * named variables.
 */
using Anvil;
using Vorlane.Localization;
using Vorlane.Variables;

namespace Demos.Runtime
{
    // The demo's overlay: a text per variable and three help lines, all in the current language.
    public static class RuntimeDemoHud
    {
        public static void Build(GameObject state)
        {
            var canvas = UiKit.Screen();
            // Rows lie 28 apart going down from -20, and columns 220 apart going right from 20.
            Shows(canvas, state, "Score", RuntimeDemoTexts.ScoreFormat, 20f, -20f);
            Shows(canvas, state, "Presses", RuntimeDemoTexts.PressesFormat, 240f, -20f);
            Shows(canvas, state, "Lights", RuntimeDemoTexts.LightsFormat, 460f, -20f);
            Shows(canvas, state, "Visits", RuntimeDemoTexts.VisitsFormat, 20f, -48f);
            Shows(canvas, state, "Current", RuntimeDemoTexts.CurrentFormat, 240f, -48f);
            Shows(canvas, state, "Status", RuntimeDemoTexts.StatusFormat, 20f, -76f);
            Shows(canvas, state, "Hit point", RuntimeDemoTexts.HitFormat, 20f, -104f);
            Help(canvas, "Help Score", 84f, RuntimeDemoTexts.HelpScore);
            Help(canvas, "Help Flow", 56f, RuntimeDemoTexts.HelpFlow);
            Help(canvas, "Help Audio", 28f, RuntimeDemoTexts.HelpAudio);
        }

        /// <summary>
        /// The variable's name serves twice, as the name of the label object and as the key into
        /// the state's local variables, so it must match the definition there exactly.
        /// </summary>
        private static void Shows(RectTransform canvas, GameObject state, string variable, LocString format, float x, float y)
        {
            var text = UiKit.Label(variable, canvas, UiKit.TopLeft, UiKit.V(x, y), UiKit.V(700, 26), "", 20, TextAnchor.MiddleLeft);
            text.gameObject.AddComponent<TextVariable>(t =>
            {
                t.format = format.GetText();
                t.variable = SceneLogic.Local(state, variable);
            });
            // Added after the TextVariable because its Awake looks for one on the same object and
            // does nothing to the text without it.
            text.gameObject.AddComponent<RuntimeDemoFormat>(f => f.format = format);
        }

        private static void Help(RectTransform canvas, string name, float y, LocString text)
        {
            var rect = UiKit.Rect(name, canvas, UiKit.BottomLeft, UiKit.V(20, y), UiKit.V(1100, 26));
            // With the pivot in the corner, y is the height of the line's lower edge and not of
            // its middle.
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
