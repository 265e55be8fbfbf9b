/*
 * Lays out the widget demo's panel and returns its parts for other code to act on. Build works
 * from top to bottom with a running y, which Button lowers by itself and the other rows lower by
 * hand. Input widgets and the texts made by Shows are bound to the same local variables of the
 * state object, so a text follows its widget through the variable, with no direct link between
 * them. The state object must therefore define Volume, Offset, Lights, Name and Quality.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Transitions;
using Vorlane.Variables;

namespace Demos.Widgets
{
    // The demo's panel down the right of the screen (the stick has the lower left corner): the scene buttons, the bound widgets with
    // the texts that show their variables, the film screen and a status line.
    public sealed class WidgetDemoPanel
    {
        public const string RoomScene = WidgetDemoRoomScene.Name;

        /// <summary>
        /// Build fills these fields; an instance made with new alone holds nulls in spite of the
        /// declared types.
        /// </summary>
        public CanvasGroup group = null!;
        public Image back = null!;
        public Slider volume = null!;
        public VideoPlayer film = null!;
        public Text status = null!;
        public Text volumeText = null!;

        public static WidgetDemoPanel Build(GameObject state)
        {
            var parts = new WidgetDemoPanel();
            var canvas = UiKit.Screen();
            parts.back = UiKit.Panel("Panel", canvas, UiKit.TopRight, UiKit.V(-16, -16), UiKit.V(400, 640), UiKit.Ink);
            var panel = parts.back.rectTransform;
            // The group sits on the panel's root, so fading it fades the widgets inside as well.
            parts.group = panel.gameObject.AddComponent<CanvasGroup>();
            UiKit.Label("Title", panel, UiKit.TopLeft, UiKit.V(16, -10), UiKit.V(368, 32), "Widgets and scenes", 24, TextAnchor.MiddleLeft, UiKit.Accent);

            var logic = ShapeKit.Group("Panel Logic").transform;
            // Offsets from the panel's top, downwards negative. Five buttons take y from -48 to
            // -258, the rows after them bring it to -462, and the 108 high film ends at -570,
            // inside the panel's 640. A new row needs to fit in the 70 left.
            float y = -48f;
            Button(panel, logic, "Fade to room", ref y, go => go.AddComponent<ActionLoadSceneFade>(a => a.scene = RoomScene));
            Button(panel, logic, "Shape to room", ref y, go => go.AddComponent<ActionLoadSceneShape>(a =>
            {
                a.scene = RoomScene;
                a.fillMethod = FillMethod.Radial360;
                a.color = new ColorProperty(new Color(0.1f, 0.12f, 0.3f, 1f));
            }));
            Button(panel, logic, "Loading screen to room", ref y, go => go.AddComponent<ActionLoadSceneLoading>(a => a.scene = RoomScene));
            // Additive loading keeps this scene and its panel open, so the button below is still
            // there to unload the room, by the same name.
            Button(panel, logic, "Load room beside", ref y, go => go.AddComponent<ActionLoadScene>(a =>
            {
                a.sceneName = new StringProperty(RoomScene);
                a.mode = LoadSceneMode.Additive;
                a.async = true;
            }));
            Button(panel, logic, "Unload room", ref y, go => go.AddComponent<ActionUnloadSceneAsync>(a => a.sceneName = new StringProperty(RoomScene)));

            y -= 6f;
            parts.volume = UiKit.Slider("Volume", panel, UiKit.TopLeft, UiKit.V(16, y), UiKit.V(200, 22));
            parts.volume.gameObject.AddComponent<SliderVariable>(s => s.variable = SceneLogic.Local(state, "Volume"));
            parts.volumeText = Shows(panel, state, "Volume", "Volume: {0}", 228f, y);
            y -= 36f;

            // The range from -1 to 1 allows negative offsets. The slider is bound to the X
            // component, while the text beside it shows the whole vector variable.
            var offset = UiKit.Slider("Offset X", panel, UiKit.TopLeft, UiKit.V(16, y), UiKit.V(200, 22), -1f, 1f);
            offset.gameObject.AddComponent<SliderVectorVariable>(s =>
            {
                s.variable = SceneLogic.Local(state, "Offset");
                s.component = SliderVectorVariable.Component.X;
            });
            Shows(panel, state, "Offset", "Offset: {0}", 228f, y);
            y -= 40f;

            var lights = UiKit.Toggle("Lights", panel, UiKit.TopLeft, UiKit.V(16, y), UiKit.V(200, 32), "Lights");
            lights.gameObject.AddComponent<ToggleVariable>(t => t.variable = SceneLogic.Local(state, "Lights"));
            // The 26 high text is lowered by 4 to sit near the middle of the 32 high toggle.
            Shows(panel, state, "Lights", "Lights: {0}", 228f, y - 4f);
            y -= 44f;

            var field = UiKit.InputField("Name", panel, UiKit.TopLeft, UiKit.V(16, y), UiKit.V(200, 32));
            field.gameObject.AddComponent<InputFieldVariable>(f => f.variable = SceneLogic.Local(state, "Name"));
            Shows(panel, state, "Name", "Hello, {0}!", 228f, y - 4f);
            y -= 44f;

            Shows(panel, state, "Quality", "Quality level: {0}", 16f, y);
            y -= 34f;

            // 192 by 108 is four times the film's 48 by 27 frame, so the picture keeps its shape.
            // The white tint leaves its colours as drawn.
            var screen = UiKit.Rect("Film", panel, UiKit.TopLeft, UiKit.V(16, y), UiKit.V(192, 108)).gameObject.AddComponent<RawImage>();
            screen.color = Color.white;
            parts.film = screen.gameObject.AddComponent<VideoPlayer>(v =>
            {
                v.clip = WidgetDemoArt.Film();
                v.targetImage = screen;
                v.isLooping = true;
            });
            parts.status = UiKit.Label("Status", panel, UiKit.TopLeft, UiKit.V(220, y), UiKit.V(170, 108), "V film, Space timeline", 16, TextAnchor.UpperLeft);
            parts.status.raycastTarget = false;

            // Parented to the canvas, not the panel, so the key help stays readable while the
            // panel fades.
            UiKit.Label("Keys", canvas, UiKit.Bottom, UiKit.V(0, 12), UiKit.V(900, 26),
                "F zoom  H fade  T tint  Tab focus  Q quality  V film  Space timeline  K pointer  Esc quit", 17, TextAnchor.MiddleCenter);
            return parts;
        }

        /// <summary>
        /// Takes y by reference and moves it on by 42, the button's height of 36 and a gap of 6, so
        /// calls in sequence stack by themselves.
        /// </summary>
        private static void Button(RectTransform panel, Transform logic, string caption, ref float y, Func<GameObject, IAction> action)
        {
            var actions = SceneLogic.List(logic, caption, action);
            UiKit.ActionButton(caption, panel, UiKit.TopLeft, UiKit.V(16, y), UiKit.V(368, 36), caption, UiKit.Blue, actions, 18);
            y -= 42f;
        }

        /// <summary>
        /// The width 384 - x keeps the right edge 16 inside the 400 wide panel: x = 228 gives 156,
        /// x = 16 gives 368. Here y is passed by value, so the caller must move on to the next row.
        /// </summary>
        private static Text Shows(RectTransform panel, GameObject state, string variable, string format, float x, float y)
        {
            var text = UiKit.Label(variable + " Text", panel, UiKit.TopLeft, UiKit.V(x, y), UiKit.V(384 - x, 26), "", 18, TextAnchor.MiddleLeft);
            text.gameObject.AddComponent<TextVariable>(t =>
            {
                t.format = format;
                t.variable = SceneLogic.Local(state, variable);
            });
            return text;
        }
    }
}
