/*
 * Builds small UI scenes and inspects what the widgets produce for drawing. The text tests read
 * runs, plainText or text straight from a Text widget made by NewText. The image and canvas tests
 * call Frames first, because they read the render module's overlay commands, which a frame has to
 * fill. Filled images are then turned into a triangle fan whose bounds and area are both checked.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.UI
{
    // What the text and image widgets hand to drawing: coloured runs of rich text, the fill
    // settings of a filled image, and the overlay commands of a canvas in drawing order.
    public class TextAndFillTests : EngineFixture
    {
        private static string Describe(IEnumerable<TextRun> runs) =>
            string.Join("|", runs.Select(r => $"{r.text}@{Hex(r.color)}"));

        /// <summary>
        /// Alpha is left out, so these expectations cover red, green and blue only; 0.2 becomes 51,
        /// written 33.
        /// </summary>
        private static string Hex(Color c) =>
            $"{(int)MathF.Round(c.r * 255):x2}{(int)MathF.Round(c.g * 255):x2}{(int)MathF.Round(c.b * 255):x2}";

        /// <summary>
        /// Each call builds its own scene. The grey set here is the 333333 that the cases expect
        /// wherever no tag applies.
        /// </summary>
        private static Text NewText(string content, bool rich = true)
        {
            var ui = new UiTestScene();
            var text = UiTestScene.Add<Text>(UiTestScene.Rect("Label", ui.root, 0, 0, 300, 40));
            text.color = new Color(0.2f, 0.2f, 0.2f);
            text.text = content;
            text.supportRichText = rich;
            return text;
        }

        /// <summary>
        /// Nested tags work as a stack: closing the inner lime tag returns to the outer red, not to
        /// the widget's grey.
        /// </summary>
        [Theory]
        [InlineData("plain", "plain@333333")]
        [InlineData("Gold: <color=#ffcc00>120</color> coins", "Gold: @333333|120@ffcc00| coins@333333")]
        [InlineData("<color=red>A</color>B", "A@ff0000|B@333333")]
        [InlineData("<color=#ff0000>r<color=lime>g</color>r</color>", "r@ff0000|g@00ff00|r@ff0000")]
        [InlineData("<color=#ff0000>open to the end", "open to the end@ff0000")]
        [InlineData("a </color> b", "a </color> b@333333")]
        [InlineData("<color=nosuch>x", "<color=nosuch>x@333333")]
        public void Colour_tags_split_text_into_runs(string content, string expected) =>
            Assert.Equal(expected, Describe(NewText(content).runs));

        [Fact]
        public void Tags_stay_literal_without_rich_text_and_vanish_from_the_shown_text_with_it()
        {
            Assert.Equal("<color=red>A</color>@333333", Describe(NewText("<color=red>A</color>", rich: false).runs));
            Assert.Equal("Gold: 120", NewText("Gold: <color=yellow>120</color>").plainText);
        }

        /// <summary>
        /// The last four numbers bound the part that should be filled in the 100x100 image.
        /// Horizontal origin 1 starts at the right, so a quarter covers x from 75 to 100; vertical
        /// origin 1 starts at the top. For the radial methods the direction decides which side is
        /// covered, hence the mirrored pairs.
        /// </summary>
        [Theory]
        [InlineData(FillMethod.Horizontal, 0, true, 0.25f, 0f, 0f, 25f, 100f)]
        [InlineData(FillMethod.Horizontal, 1, true, 0.25f, 75f, 0f, 100f, 100f)]
        [InlineData(FillMethod.Vertical, 1, true, 0.5f, 0f, 50f, 100f, 100f)]
        // Radial 360 from the bottom, a quarter clockwise: the bottom-left quarter.
        [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0f, 0f, 50f, 50f)]
        [InlineData(FillMethod.Radial360, 0, false, 0.25f, 50f, 0f, 100f, 50f)]
        // From the top, half clockwise: the right half.
        [InlineData(FillMethod.Radial360, 2, true, 0.5f, 50f, 0f, 100f, 100f)]
        // Radial 180 from the bottom edge, half clockwise: starts at the left, up to straight up.
        [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0f, 0f, 50f, 100f)]
        [InlineData(FillMethod.Radial180, 0, false, 0.5f, 50f, 0f, 100f, 100f)]
        public void Filled_images_cover_the_expected_part(FillMethod method, int origin, bool clockwise, float amount,
            float xMin, float yMin, float xMax, float yMax)
        {
            var ui = new UiTestScene();
            var image = UiTestScene.ImageRect("Gauge", ui.root, 0, 0, 100, 100);
            image.type = ImageType.Filled;
            image.fillMethod = method;
            image.fillOrigin = origin;
            image.fillClockwise = clockwise;
            image.fillAmount = amount;
            Frames(1);
            // Single also asserts that the image gives exactly one sprite command; none or two
            // would throw.
            var command = EngineLoop.GetModule<RenderModule>().overlay.commands.Single(c => c.kind == DrawCommandKind.Sprite);
            Assert.Equal(amount, command.fill.amount);
            var fan = ImageFillGeometry.Fan(command.rect, new RectF(0, 0, 1, 1), command.fill).Select(p => p.position).ToArray();
            Assert.All(fan, p =>
            {
                Assert.InRange(p.X, xMin - 0.01f, xMax + 0.01f);
                Assert.InRange(p.Y, yMin - 0.01f, yMax + 0.01f);
            });
            // Bounds alone would accept a sliver inside the right region, and area alone a
            // full-sized part in the wrong place, so both are needed. The bottom-left quarter must
            // cover 50 * 50 = 2500, compared after rounding to whole numbers.
            Assert.Equal((xMax - xMin) * (yMax - yMin), FanArea(fan), 0);
        }

        /// <summary>
        /// Sums the triangles that share the first point, each being half the absolute cross
        /// product of two edges, so winding does not matter. A 50x50 square gives 1250 + 1250.
        /// Fewer than three points skip the loop and give 0.
        /// </summary>
        private static float FanArea(Vector2[] fan)
        {
            float area = 0f;
            for (int i = 1; i + 1 < fan.Length; i++)
            {
                var a = fan[i] - fan[0];
                var b = fan[i + 1] - fan[0];
                area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
            }
            return area;
        }

        [Fact]
        public void Canvas_draws_parents_before_children_skipping_hidden_and_faded_parts()
        {
            var ui = new UiTestScene();
            var back = UiTestScene.ImageRect("Back", ui.root, 0, 0, 400, 300);
            back.color = Color.blue;
            var label = UiTestScene.Add<Text>(UiTestScene.Rect("Label", back.transform, 10, 10, 100, 30));
            label.text = "Hello";
            var hidden = UiTestScene.ImageRect("Hidden", ui.root, 0, 0, 10, 10);
            hidden.gameObject.SetActive(false);
            var faded = UiTestScene.ImageRect("Faded", ui.root, 0, 0, 10, 10);
            // The object stays active, so only the group's zero alpha can keep it out of the
            // commands.
            faded.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
            var half = UiTestScene.ImageRect("Half", ui.root, 500, 0, 10, 10);
            var group = half.gameObject.AddComponent<CanvasGroup>();
            group.alpha = 0.5f;
            Frames(1);
            var commands = EngineLoop.GetModule<RenderModule>().overlay.commands;
            // The three commands are Back, its Label and Half. Hidden and Faded add nothing, and
            // comparing the whole sequence checks both order and count.
            Assert.Equal(new[] { DrawCommandKind.FillRect, DrawCommandKind.Text, DrawCommandKind.FillRect }, commands.Select(c => c.kind));
            Assert.Equal(Color.blue, commands[0].color);
            Assert.Equal(new RectF(10, 10, 100, 30), commands[1].rect);
            // Half's own colour is never set here, so the 0.5 comes from its group's alpha.
            Assert.Equal(0.5f, commands[2].color.a, 3);
        }

        /// <summary>
        /// The second case has the same length as the first text and differs in one character, so
        /// comparing lengths alone would not pass.
        /// </summary>
        [Theory]
        [InlineData("42 km/h", "42 km/h", true)]
        [InlineData("42 km/h", "43 km/h", false)]
        [InlineData("42 km/h", "", false)]
        [InlineData("", "", true)]
        public void Setting_text_from_characters_keeps_the_string_when_nothing_changed(string before, string written, bool kept)
        {
            var text = NewText(before);
            var held = text.text;
            // The characters arrive in a new array, so the old string can survive only if SetText
            // compares contents and keeps it. The assertions below check the content first and
            // then the identity.
            text.SetText(written.ToCharArray());
            Assert.Equal(written, text.text);
            Assert.Equal(kept, ReferenceEquals(held, text.text));
        }
    }
}
