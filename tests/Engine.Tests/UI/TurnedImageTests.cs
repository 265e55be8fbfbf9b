/*
 * Checks that a rotated UI image is drawn and hit-tested about its pivot, and that a label on a
 * rotated panel shares the turn. Each test builds a UiTestScene, runs a frame, then reads the
 * overlay's draw commands or the raycast result of the last pointer event. The frame has to come
 * after the rectangles and the pointer are set and before the asserts, because it produces both
 * the commands and the hit.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.UI
{
    // A turned image is drawn turned about its pivot, and the pointer hits what is drawn: the
    // turned shape, not the box around it.
    public class TurnedImageTests : EngineFixture
    {
        // A 100×100 square centred at (600, 300), turned by 45°: a diamond reaching 70.7 from its centre.
        private static (UiTestScene ui, Image image) Diamond()
        {
            var ui = new UiTestScene();
            var image = UiTestScene.ImageRect("Diamond", ui.root, 600, 300, 100, 100);
            // Rect leaves the pivot at the bottom-left corner. Moving it to the middle while the
            // anchored position stays (600, 300) puts the square's centre on that point.
            image.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            image.rectTransform.localEulerAngles = new Vector3(0, 0, 45);
            UiTestScene.Add<RecordingHandler>(image.rectTransform);
            return (ui, image);
        }

        /// <summary>
        /// Inside the diamond the horizontal and vertical distances from the centre add up to at
        /// most 70.7. (665, 300) gives 65 and hits, though the unturned square would end at 650;
        /// (660, 360) gives 120 and misses, though the box around the diamond contains it.
        /// </summary>
        [Theory]
        [InlineData(665, 300, true)]
        [InlineData(535, 300, true)]
        [InlineData(600, 365, true)]
        [InlineData(600, 235, true)]
        [InlineData(600, 300, true)]
        [InlineData(660, 360, false)]
        [InlineData(540, 240, false)]
        [InlineData(660, 240, false)]
        [InlineData(540, 360, false)]
        public void The_pointer_hits_the_turned_shape_at_its_turned_corners(float x, float y, bool hits)
        {
            var (ui, image) = Diamond();
            ui.MoveTo(x, y);
            Frames(1);
            var hit = ui.module.GetLastPointerEventData(-1)!.pointerCurrentRaycast.gameObject;
            // If hit is null, ReferenceEquals answers false, which counts as a miss.
            Assert.Equal(hits, ReferenceEquals(hit, image.gameObject));
        }

        [Fact]
        public void A_turned_image_is_drawn_as_its_own_rectangle_turned_about_its_pivot()
        {
            var ui = new UiTestScene();
            // A needle turning about its right end, like a speedometer's.
            var needle = UiTestScene.ImageRect("Needle", ui.root, 400, 200, 80, 6);
            needle.rectTransform.pivot = new Vector2(1f, 0.5f);
            needle.rectTransform.localEulerAngles = new Vector3(0, 0, -30);
            Frames(1);

            var command = EngineLoop.GetModule<RenderModule>().overlay.commands.Single(c => c.kind == DrawCommandKind.FillRect);
            // The command keeps the unturned rectangle: 400 - 1 × 80 = 320 and 200 - 0.5 × 6 =
            // 197. The turn travels apart from it, as pivot and rotation.
            Assert.Equal(320f, command.rect.x, 3);
            Assert.Equal(197f, command.rect.y, 3);
            Assert.Equal(80f, command.rect.width, 3);
            Assert.Equal(6f, command.rect.height, 3);
            Assert.Equal(1f, command.pivot.X, 3);
            Assert.Equal(0.5f, command.pivot.Y, 3);
            // Turned clockwise by 30°: the free end rises to the upper left, where the pointer finds it.
            Assert.Equal(-30f, command.rotation, 3);
            // Seen from the pivot, (333, 238) is (-67, 38); turned back by 30° it is about (-77,
            // -0.6), inside the needle's 80 by ±3. (333, 200) lies in the unturned rectangle but
            // turns back to about (-58, -33.5), well outside.
            Assert.True(HitsAt(ui, needle, 333, 238));
            Assert.False(HitsAt(ui, needle, 333, 200));
        }

        [Fact]
        public void A_label_on_a_turned_panel_turns_with_it_about_the_panel_pivot()
        {
            var ui = new UiTestScene();
            var panel = UiTestScene.ImageRect("Panel", ui.root, 300, 300, 200, 100);
            panel.rectTransform.localEulerAngles = new Vector3(0, 0, 90);
            // The label has no rotation of its own, so the 90° expected below comes from the
            // panel.
            var label = UiTestScene.Add<Text>(UiTestScene.Rect("Label", panel.transform, 0, 0, 200, 100));
            label.text = "90 km/h";
            Frames(1);

            var commands = EngineLoop.GetModule<RenderModule>().overlay.commands;
            var text = commands.Single(c => c.kind == DrawCommandKind.Text);
            var fill = commands.Single(c => c.kind == DrawCommandKind.FillRect);
            // Comparing with the fill catches a wrong sign, which the absolute value on the next
            // line lets through.
            Assert.Equal(fill.rotation, text.rotation, 3);
            Assert.Equal(90f, MathF.Abs(text.rotation), 3);
            Assert.Equal(300f, text.rect.x, 3);
            Assert.Equal(300f, text.rect.y, 3);
            Assert.Equal(200f, text.rect.width, 3);
            Assert.Equal(100f, text.rect.height, 3);
            Assert.Equal(0f, text.pivot.X, 3);
            Assert.Equal(0f, text.pivot.Y, 3);
        }

        /// <summary>
        /// Leaves the pointer at the tested point and advances the scene by one frame; the hit it
        /// reads belongs to that frame.
        /// </summary>
        private static bool HitsAt(UiTestScene ui, Image image, float x, float y)
        {
            ui.MoveTo(x, y);
            Frames(1);
            return ReferenceEquals(ui.module.GetLastPointerEventData(-1)!.pointerCurrentRaycast.gameObject, image.gameObject);
        }
    }
}
