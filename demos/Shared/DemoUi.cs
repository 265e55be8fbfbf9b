/*
 * Lays out a panel at the right edge of the screen and fills it from top to bottom with sample
 * widgets. Build does the wiring: the button and the input field report to one status text, the
 * toggle changes its own label and the slider drives a round gauge. The helpers all end in Box,
 * which makes a named rectangle under a parent; Row, Cell and Fill only choose its anchors and
 * size, and Label puts a text on one of them. An EventSystem has to exist once the canvas is made.
 */
using System.Numerics;
using Anvil;

namespace Demos
{
    // The UI half of the demo: an overlay canvas with one of every widget kind down the right
    // side, and a button (selected at start, so Return presses it too) that changes a text.
    public static class DemoUi
    {
        public static void Build()
        {
            var canvas = UiKit.Screen();
            // First throws when there is no EventSystem, so this comes after the screen canvas is
            // made.
            var system = EngineObject.FindObjectsByType<EventSystem>().First();

            // Anchored to the full height of the right edge. The height of -32 is relative to the
            // canvas and, with the centred pivot, leaves 16 free above and below, while the -16
            // leaves the same at the right.
            var panel = Box("Panel", canvas, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(360, -32));
            panel.gameObject.AddComponent<Image>().color = new Color(0.08f, 0.10f, 0.16f, 0.85f);
            var column = panel.gameObject.AddComponent<VerticalLayoutGroup>();
            column.padding = new RectOffset(16, 16, 16, 16);
            column.spacing = 10;
            // The column sets the width of its rows, so the 100 that Row passes is only a starting
            // value. With 16 of padding on each side, 360 leaves 328 for them.
            column.childControlWidth = true;
            column.childForceExpandHeight = false;

            Label(panel, "Title", "<color=#ffcc33>Vorlane</color> widgets 部件", 22, 34);
            var status = Label(panel, "Status", "Not pressed yet", 16, 24);

            var button = Row(panel, "Button", 40).gameObject.AddComponent<Button>();
            button.targetGraphic = button.gameObject.AddComponent<Image>();
            ((Image)button.targetGraphic).color = new Color(0.20f, 0.45f, 0.85f);
            Label(Fill(button.transform), "Text", "Press me", 18, 0).alignment = TextAnchor.MiddleCenter;
            // Captured by the listener below, so the count lives as long as the button. It is
            // raised before it is shown, and the first press reads 1.
            int presses = 0;
            button.onClick.AddListener(() => status.text = $"Pressed <color=lime>{++presses}</color> time(s)");
            system.firstSelectedGameObject = button.gameObject;

            var toggleRow = Row(panel, "Toggle", 28);
            var toggle = toggleRow.gameObject.AddComponent<Toggle>();
            // Stretched over the row's height of 28 and 28 wide, which makes it square. The
            // checkmark inside is 8 smaller each way, leaving a border of 4.
            var box = Box("Box", toggleRow, Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(28, 0));
            toggle.targetGraphic = box.gameObject.AddComponent<Image>();
            var check = Box("Checkmark", box, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-8, -8));
            toggle.graphic = check.gameObject.AddComponent<Image>();
            toggle.graphic.color = new Color(0.15f, 0.75f, 0.35f);
            var toggleLabel = Label(toggleRow, "Label", "Toggle: off", 16, 0);
            var labelRect = toggleLabel.rectTransform;
            labelRect.anchorMin = Vector2.Zero;
            labelRect.anchorMax = Vector2.One;
            // Starts the label at 40, which is the box's 28 and a gap of 12.
            labelRect.offsetMin = new Vector2(40, 0);
            labelRect.offsetMax = Vector2.Zero;
            toggle.onValueChanged.AddListener(on => toggleLabel.text = on ? "Toggle: on" : "Toggle: off");
            // Set after the listener is added, so that the change also turns the label from "off"
            // to "on".
            toggle.isOn = true;

            var sliderRow = Row(panel, "Slider", 20);
            sliderRow.gameObject.AddComponent<Image>().color = new Color(0.25f, 0.25f, 0.3f);
            var slider = sliderRow.gameObject.AddComponent<Slider>();
            var sliderFill = Box("Fill", sliderRow, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            sliderFill.gameObject.AddComponent<Image>().color = new Color(0.95f, 0.55f, 0.15f);
            // The slider moves the handle through its horizontal anchors, so the 14 becomes its
            // width, while the 8 is added to the row's height of 20.
            var handle = Box("Handle", sliderRow, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 8));
            handle.gameObject.AddComponent<Image>();
            slider.fillRect = sliderFill;
            slider.handleRect = handle;
            slider.targetGraphic = handle.GetComponent<Image>();
            slider.value = 0.65f;

            var field = Row(panel, "InputField", 32);
            field.gameObject.AddComponent<Image>().color = new Color(0.95f, 0.95f, 0.95f);
            var input = field.gameObject.AddComponent<InputField>();
            // The typed text and the placeholder lie over each other in the same area, and the
            // input field shows the placeholder while it is empty.
            var fieldText = Label(Fill(field), "Text", "", 16, 0);
            fieldText.color = Color.black;
            fieldText.alignment = TextAnchor.MiddleLeft;
            var placeholder = Label(Fill(field), "Placeholder", "Type here…", 16, 0);
            placeholder.color = new Color(0.5f, 0.5f, 0.5f);
            placeholder.alignment = TextAnchor.MiddleLeft;
            input.textComponent = fieldText;
            input.placeholder = placeholder;
            input.onEndEdit.AddListener(text => status.text = $"Typed: {text}");

            var images = Row(panel, "Images", 64);
            // Four cells of 64 with three gaps of 10 need 286, which fits the 328 of the row.
            var imageRow = images.gameObject.AddComponent<HorizontalLayoutGroup>();
            imageRow.spacing = 10;
            imageRow.childForceExpandWidth = false;
            var plain = Cell(images, "Image", 64).gameObject.AddComponent<Image>();
            plain.color = new Color(0.85f, 0.2f, 0.3f);
            var gauge = Cell(images, "Gauge", 64).gameObject.AddComponent<Image>();
            gauge.color = new Color(0.3f, 0.85f, 0.9f);
            gauge.type = ImageType.Filled;
            gauge.fillMethod = FillMethod.Radial360;
            gauge.fillAmount = 0.7f;
            slider.onValueChanged.AddListener(v => gauge.fillAmount = v);
            // The slider got its 0.65 before this listener was added, so the gauge is set by hand
            // once. Without this it would stay at 0.7 until the slider is moved.
            gauge.fillAmount = slider.value;
            var raw = Cell(images, "RawImage", 64).gameObject.AddComponent<RawImage>();
            raw.texture = Checker();
            var faded = Cell(images, "Faded", 64);
            faded.gameObject.AddComponent<Image>().color = new Color(1f, 0.9f, 0.2f);
            // The group's alpha fades everything on and under this object, leaving the image's own
            // colour untouched.
            faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.4f;

            var scrollRow = Row(panel, "ScrollList", 120);
            scrollRow.gameObject.AddComponent<Image>().color = new Color(0.14f, 0.16f, 0.22f);
            // Cuts off the items that reach beyond the row's height of 120.
            scrollRow.gameObject.AddComponent<RectMask2D>();
            var scroll = scrollRow.gameObject.AddComponent<ScrollRect>();
            scroll.horizontal = false;
            // Hangs from the top edge over the full width. Its height starts at 0 and is set by
            // the size fitter below.
            var content = Box("Content", scrollRow, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
            // At a width of 328, four cells of 60 with gaps of 6 fit in a line, so 20 items make
            // five lines. Their height is 5 * 30 + 4 * 6 + 12 = 186, more than the visible 120, so
            // there is something to scroll.
            var grid = content.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(60, 30);
            grid.spacing = new Vector2(6, 6);
            grid.padding = new RectOffset(6, 6, 6, 6);
            content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            scroll.content = content;
            for (int i = 0; i < 20; i++)
            {
                var cell = Box($"Item {i}", content, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(60, 30));
                // Dividing by 19 gives the first item exactly the blue and the last exactly the
                // pink.
                cell.gameObject.AddComponent<Image>().color = Color.Lerp(new Color(0.3f, 0.5f, 0.9f), new Color(0.9f, 0.4f, 0.6f), i / 19f);
                Label(Fill(cell), "Text", $"{i + 1}", 14, 0).alignment = TextAnchor.MiddleCenter;
            }
        }

        /// <summary>
        /// The size is added to the span between the anchors: with equal anchors it is the real
        /// size, with stretched ones 0 fills the parent and a negative value insets it.
        /// </summary>
        private static RectTransform Box(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
        {
            var rt = new RectTransform();
            new GameObject(name, rt).transform.SetParent(parent, false);
            rt.anchorMin = anchorMin;
            rt.anchorMax = anchorMax;
            rt.pivot = pivot;
            rt.anchoredPosition = position;
            rt.sizeDelta = size;
            return rt;
        }

        // A child stretched over its whole parent.
        private static RectTransform Fill(Transform parent) =>
            Box("Fill", parent, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        // A full-width row of the given height in the panel's column.
        private static RectTransform Row(Transform parent, string name, float height) =>
            Box(name, parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, height));

        /// <summary>
        /// A square of fixed size for the image row, anchored at the top left like a Row.
        /// </summary>
        private static RectTransform Cell(Transform parent, string name, float size) =>
            Box(name, parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));

        /// <summary>
        /// A positive height makes a new row for the layout column. With 0 the text is stretched
        /// over its parent instead, as needed inside a button, a field or a grid cell.
        /// </summary>
        private static Text Label(Transform parent, string name, string content, int size, float height)
        {
            var rt = height > 0f ? Row(parent, name, height) : Fill(parent);
            // Fill names its object "Fill", so the wanted name is put on afterwards.
            if (height <= 0f) rt.gameObject.name = name;
            var text = rt.gameObject.AddComponent<Text>();
            text.text = content;
            text.fontSize = size;
            text.color = Color.white;
            // Lets clicks pass through the text to the widget behind it.
            text.raycastTarget = false;
            return text;
        }

        /// <summary>
        /// Light where x + y is even and dark where it is odd, so (0, 0) is light and (1, 0) dark.
        /// Apply comes after the loops so that the written pixels reach the texture in use.
        /// </summary>
        private static Texture2D Checker()
        {
            var texture = new Texture2D(8, 8) { name = "Checker" };
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++)
                    texture.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.2f, 0.2f, 0.25f));
            texture.Apply();
            return texture;
        }
    }
}
