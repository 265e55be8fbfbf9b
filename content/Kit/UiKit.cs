/*
 * Builds UI objects in code, from the root canvas down to single controls. Screen comes first and
 * returns the root to use as parent; Rect and Fill then create the rectangles on which the other
 * builders put their graphics and controls. Rect gives a fixed size at an anchor, while Fill
 * follows the size of its parent. Click wiring is added afterwards through Calls and Shows, or by
 * ActionButton itself.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Content.Kit
{
    // Builds the game's screens out of rectangles: one overlay canvas per scene, panels,
    // labels, buttons and toggles in the game's colours. Positions are in canvas units of a
    // 1280 × 720 reference screen.
    public static class UiKit
    {
        /// <summary>
        /// Slightly transparent, unlike the other palette colours, so what lies behind a track or
        /// panel shows through a little.
        /// </summary>
        public static readonly Color Ink = new(0.07f, 0.08f, 0.12f, 0.88f);
        public static readonly Color Accent = new(0.98f, 0.72f, 0.16f);
        public static readonly Color Go = new(0.16f, 0.68f, 0.32f);
        public static readonly Color Blue = new(0.20f, 0.46f, 0.86f);
        public static readonly Color Danger = new(0.82f, 0.22f, 0.20f);
        public static readonly Color Muted = new(0.30f, 0.33f, 0.40f);
        public static readonly Color Gold = new(1f, 0.84f, 0.25f);

        // An event system with mouse and keyboard input and a scaled overlay canvas.
        public static RectTransform Screen(string name = "Canvas", int sortingOrder = 0)
        {
            // Created only when none exists, so building a second canvas does not add a second
            // event system.
            if (!EngineObject.FindObjectsByType<EventSystem>().Any())
            {
                var eventSystem = new GameObject("EventSystem");
                eventSystem.AddComponent<EventSystem>();
                eventSystem.AddComponent<StandaloneInputModule>();
            }
            // The RectTransform is handed in at creation so that it becomes the object's
            // transform; the cast on return depends on this.
            var canvasObject = new GameObject(name, new RectTransform());
            canvasObject.AddComponent<Canvas>().sortingOrder = sortingOrder;
            var scaler = canvasObject.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = UiScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = new Vector2(1280, 720);
            // Weighs width and height equally. At 1920 × 1080 both ratios are 1.5, so 100 canvas
            // units cover 150 pixels.
            scaler.matchWidthOrHeight = 0.5f;
            canvasObject.AddComponent<GraphicRaycaster>();
            return (RectTransform)canvasObject.transform;
        }

        // A rectangle placed by anchor (0..1 of the parent), pivot, offset and size.
        public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        {
            var rt = new RectTransform();
            new GameObject(name, rt).transform.SetParent(parent, false);
            rt.anchorMin = anchor;
            // Both anchors sit at one point, so the rectangle does not stretch with its parent and
            // sizeDelta is its actual size.
            rt.anchorMax = anchor;
            // By default the rectangle hangs by the corner or edge it is anchored to. With
            // TopRight, position (-20, -20) leaves a gap of 20 units to the top and right edges,
            // whatever the size.
            rt.pivot = pivot ?? anchor;
            rt.anchoredPosition = position;
            rt.sizeDelta = size;
            return rt;
        }

        // A rectangle covering its parent, inset by the margin.
        public static RectTransform Fill(string name, Transform parent, float margin = 0f)
        {
            var rt = new RectTransform();
            new GameObject(name, rt).transform.SetParent(parent, false);
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.pivot = new Vector2(0.5f, 0.5f);
            // Offsets count from the parent's lower left and upper right corners, hence the
            // opposite signs. A margin of 4 in a 300 × 20 parent leaves 292 × 12.
            rt.offsetMin = new Vector2(margin, margin);
            rt.offsetMax = new Vector2(-margin, -margin);
            return rt;
        }

        /// <summary>
        /// Returns the image rather than the rectangle; its transform can serve as the parent for
        /// the panel's contents.
        /// </summary>
        public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2? pivot = null)
        {
            var image = Rect(name, parent, anchor, position, size, pivot).gameObject.AddComponent<Image>();
            image.color = color;
            return image;
        }

        // A full-screen shade that catches every click below a dialog.
        public static Image Shade(string name, Transform parent, float alpha = 0.6f)
        {
            // Stretches over its parent, so it covers the whole screen only if the parent does.
            // The image keeps its default raycast setting, which is what stops the clicks; alpha
            // only sets how dark it looks.
            var image = Fill(name, parent).gameObject.AddComponent<Image>();
            image.color = new Color(0f, 0f, 0f, alpha);
            return image;
        }

        /// <summary>
        /// This overload fills its parent and follows its size, which suits captions inside a
        /// control; the overloads with an anchor place a label of fixed size.
        /// </summary>
        public static Text Label(string name, Transform parent, string content, int size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
        {
            var text = Fill(name, parent).gameObject.AddComponent<Text>();
            text.text = content;
            text.fontSize = size;
            text.alignment = alignment;
            text.color = color ?? Color.white;
            // Text must not take pointer hits, or it would cover the button or field it labels.
            text.raycastTarget = false;
            return text;
        }

        public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content, int fontSize,
            TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
            Label<Text>(name, parent, anchor, position, size, content, fontSize, alignment, color);

        // A label of the given kind, such as a rich-text label.
        public static T Label<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string content, int fontSize,
            TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) where T : Text, new()
        {
            var text = Rect(name, parent, anchor, position, size).gameObject.AddComponent<T>();
            text.text = content;
            text.fontSize = fontSize;
            text.alignment = alignment;
            text.color = color ?? Color.white;
            text.raycastTarget = false;
            return text;
        }

        // A coloured button with its caption as a child text.
        public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, int fontSize = 22) =>
            Styled<Button>(name, parent, anchor, position, size, caption, color, fontSize);

        // A button of the same look for scene logic: a click runs the action list, when given.
        public static ButtonActions ActionButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color,
            Actions? actions, int fontSize = 22)
        {
            var button = Styled<ButtonActions>(name, parent, anchor, position, size, caption, color, fontSize);
            // Without a list the button looks and reacts the same, and onClick stays free for the
            // caller to wire.
            if (actions is null) return button;
            button.actions = actions;
            // Runs adds a persistent call to Actions.Execute, the same kind of binding that Calls
            // and Shows add.
            button.onClick.Runs(actions);
            return button;
        }

        /// <summary>
        /// Shared by Button and ActionButton. T is only known to be a Selectable, which is why
        /// click wiring stays with the callers.
        /// </summary>
        private static T Styled<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, int fontSize)
            where T : Selectable, new()
        {
            var rt = Rect(name, parent, anchor, position, size);
            var image = rt.gameObject.AddComponent<Image>();
            image.color = color;
            var button = rt.gameObject.AddComponent<T>();
            button.targetGraphic = image;
            var colors = ColorBlock.defaultColorBlock;
            // These act as factors on the image's colour, not as replacements: a green of 0.68
            // becomes about 0.78 when highlighted and 0.51 when pressed.
            colors.highlightedColor = new Color(1.15f, 1.15f, 1.15f);
            colors.pressedColor = new Color(0.75f, 0.75f, 0.75f);
            button.colors = colors;
            Label("Text", rt, caption, fontSize);
            return button;
        }

        // A horizontal slider: a dark track, a filled part and a round handle.
        public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float min = 0f, float max = 1f)
        {
            var rt = Rect(name, parent, anchor, position, size);
            var back = rt.gameObject.AddComponent<Image>();
            back.color = Ink;
            // Fill and handle each get an inset area of their own, because the slider positions
            // them relative to their parent rectangles.
            var fillArea = Fill("Fill Area", rt, 4f);
            var fill = Fill("Fill", fillArea);
            // The filled part ignores the pointer, so a press there reaches the track behind it.
            fill.gameObject.AddComponent<Image>(i => { i.color = Blue; i.raycastTarget = false; });
            var handleArea = Fill("Handle Area", rt, 4f);
            // Sized from the track's height: a 300 × 20 slider gets a handle 20 wide and 26 high,
            // which stands out 3 units above and below.
            var handle = Rect("Handle", handleArea, Center, Vector2.Zero, new Vector2(size.Y, size.Y + 6f));
            var knob = handle.gameObject.AddComponent<Image>(i => i.color = new Color(0.92f, 0.93f, 0.96f));
            return rt.gameObject.AddComponent<Slider>(s =>
            {
                s.minValue = min;
                s.maxValue = max;
                s.fillRect = fill;
                s.handleRect = handle;
                s.targetGraphic = knob;
            });
        }

        // A one-line text field with a light background.
        public static InputField InputField(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 20)
        {
            var rt = Rect(name, parent, anchor, position, size);
            var back = rt.gameObject.AddComponent<Image>();
            back.color = new Color(0.92f, 0.93f, 0.96f);
            // The same tone as Ink but opaque, to stay readable on the light background.
            var text = Label("Text", rt, "", fontSize, TextAnchor.MiddleLeft, new Color(0.07f, 0.08f, 0.12f));
            // Pads only the left edge, so the text does not touch the border of the field.
            text.rectTransform.offsetMin = new Vector2(8f, 0f);
            return rt.gameObject.AddComponent<InputField>(f =>
            {
                f.textComponent = text;
                f.targetGraphic = back;
            });
        }

        // Runs a component's method when the button is clicked, as a designer-bound call.
        public static Button Calls(this Button button, EngineObject target, string method)
        {
            // The method is bound by name, so pass nameof to keep the call in step when the method
            // is renamed. Calls add up; an earlier binding is not replaced.
            button.onClick.persistentCalls.Add(new PersistentCall(target, method));
            return button;
        }

        /// <summary>
        /// Binds SetActive with a fixed argument, so it shows or hides but does not flip. Returning
        /// the button allows chaining, such as hiding one panel and showing another with the same
        /// click.
        /// </summary>
        public static Button Shows(this Button button, GameObject target, bool visible)
        {
            button.onClick.persistentCalls.Add(PersistentCall.With(target, nameof(GameObject.SetActive), visible));
            return button;
        }

        // A checkbox with a caption to its right.
        public static Toggle Toggle(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption)
        {
            var rt = Rect(name, parent, anchor, position, size);
            var back = rt.gameObject.AddComponent<Image>();
            back.color = Ink;
            var toggle = rt.gameObject.AddComponent<Toggle>();
            toggle.targetGraphic = back;
            // With a height of 40 the box is 24 × 24 and spans x = 10 to 34. The check mark is
            // inset by 5 on each side, so the height must exceed 26 for it to have any size.
            var box = Rect("Box", rt, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(size.Y - 16, size.Y - 16));
            box.gameObject.AddComponent<Image>().color = new Color(0.92f, 0.93f, 0.96f);
            var check = Fill("Checkmark", box, 5);
            var mark = check.gameObject.AddComponent<Image>();
            mark.color = Go;
            mark.raycastTarget = false;
            // The toggle shows this graphic only while it is on; the box around it stays visible.
            toggle.graphic = mark;
            var label = Label("Label", rt, caption, 22, TextAnchor.MiddleLeft);
            // The box ends at size.Y - 6, so the caption starts 10 units after it at any height.
            label.rectTransform.offsetMin = new Vector2(size.Y + 4, 0);
            return toggle;
        }

        public static Vector2 V(float x, float y) => new(x, y);

        /// <summary>
        /// Anchors as fractions of the parent, with y pointing up: 0 is the bottom edge and 1 the
        /// top. As Rect reuses them as pivots, positive offsets move away from the left and bottom
        /// edges, and negative ones are needed at the right and top.
        /// </summary>
        public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
        public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
        public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
    }
}
