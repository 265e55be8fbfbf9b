/*
 * Checks how often canvases are laid out and that this happens before pointer hits are worked out.
 * CountingLayout, placed on two canvases, counts its own arrangements, and the first test compares
 * the counts with the number of frames stepped. The second test uses a real vertical layout and
 * presses in the very first frame, so the click reaches the right button only if the layout came
 * first.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.UI
{
    // Each canvas is laid out once a frame, whatever the pointer does.
    public class LayoutPassTests : EngineFixture
    {
        private sealed class CountingLayout : LayoutGroup
        {
            public int arranged;

            public override float GetPreferredSize(int axis) => 0f;

            /// <summary>
            /// Counts the pass and moves no children, so the number grows by one for each
            /// arrangement.
            /// </summary>
            internal override void Arrange() => arranged++;
        }

        [Theory]
        [InlineData(1, false, false)]
        [InlineData(10, false, false)]
        [InlineData(10, true, false)]
        [InlineData(10, true, true)]
        public void Every_canvas_is_laid_out_once_a_frame(int frames, bool movingPointer, bool clicking)
        {
            var ui = new UiTestScene();
            var second = UiTestScene.NewCanvas("Second", sortingOrder: 1);
            var first = UiTestScene.Add<CountingLayout>(UiTestScene.ImageRect("A", ui.root, 0, 0, 300, 300).rectTransform);
            var other = UiTestScene.Add<CountingLayout>(UiTestScene.ImageRect("B", second.transform, 100, 100, 300, 300).rectTransform);
            Frames(1);
            // Setup and the first frame are left out of the count.
            first.arranged = other.arranged = 0;

            for (int i = 0; i < frames; i++)
            {
                if (movingPointer) ui.MoveTo(50 + 10 * i, 150);
                // Presses on even frames and releases on odd ones, so 10 frames hold five presses
                // and five releases.
                if (clicking) { if (i % 2 == 0) ui.input.PressMouse(0); else ui.input.ReleaseMouse(0); }
                Frames(1);
            }

            Assert.Equal(frames, first.arranged);
            Assert.Equal(frames, other.arranged);
        }

        [Fact]
        public void A_canvas_made_this_frame_is_laid_out_before_its_first_pointer_event()
        {
            var ui = new UiTestScene();
            var column = UiTestScene.Rect("Column", ui.root, 0, 0, 200, 400);
            UiTestScene.Add<VerticalLayoutGroup>(column);
            // Both images start at (500, 500), away from the pointer, so only the layout can bring
            // one under it.
            var top = UiTestScene.ImageRect("Top", column, 500, 500, 200, 50);
            var bottom = UiTestScene.ImageRect("Bottom", column, 500, 500, 200, 50);
            var clicked = new List<string>();
            foreach (var image in new[] { top, bottom })
                image.gameObject.AddComponent<Button>().onClick.AddListener(() => clicked.Add(image.name));

            // The column is 400 high and filled from the top, so Top takes y from 350 to 400 and
            // 375 is its middle.
            ui.input.MoveMouseTo(new Vector2(100, 375));
            ui.input.PressMouse(0);
            Frames(1);
            ui.input.ReleaseMouse(0);
            Frames(1);

            Assert.Equal(new[] { "Top" }, clicked);
        }
    }
}
