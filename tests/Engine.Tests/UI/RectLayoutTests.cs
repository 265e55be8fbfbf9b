/*
 * Checks where the UI layout places rectangles, from bare anchors up to canvas scaling, layout
 * groups, grids, size fitting and cloning. The usual path is to build a UiTestScene, set
 * properties on rectangles below its root, run UiModule.instance.LayoutAll and compare worldRect
 * through AssertRect. Expected values are screen pixels with the origin at the bottom left and y
 * growing upwards, on a 1280x720 screen unless a test sets Screen itself. Some tests read
 * worldRect without a new layout pass on purpose, because a read must already reflect changed
 * parents.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.UI
{
    public class RectLayoutTests : EngineFixture
    {
        /// <summary>
        /// Anchors mark a span of the parent, sizeDelta is added to that span, and the pivot point
        /// lands at the anchor reference plus anchoredPosition. The third case gives x = 1280 - 10
        /// - 200 = 1070 and y = 720 - 10 - 100 = 610. With stretched anchors a negative sizeDelta
        /// shrinks the box: 1280 - 20 = 1260 wide, and the centred pivot splits the loss into 10
        /// pixels a side.
        /// </summary>
        [Theory]
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> x, y, width, height on a 1280x720 overlay
        [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]
        [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
        [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 1070f, 610f, 200f, 100f)]
        [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 0f, 0f, 30f, 40f, 0f, 680f, 30f, 40f)]
        [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 1260f, 700f)]
        [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 60f, 0f, 5f, 1280f, 60f)]
        [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 0f, 0f, 0f, 100f, 320f, 310f, 640f, 100f)]
        public void Anchors_and_pivot_give_pixel_rectangles(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
            float posX, float posY, float sizeX, float sizeY, float x, float y, float width, float height)
        {
            var ui = new UiTestScene();
            var rt = new RectTransform();
            // The new object takes rt as its transform, so the test keeps working through rt and
            // needs no reference to the object.
            new GameObject("Box", rt);
            rt.SetParent(ui.root, false);
            rt.anchorMin = new Vector2(minX, minY);
            rt.anchorMax = new Vector2(maxX, maxY);
            rt.pivot = new Vector2(pivotX, pivotY);
            rt.anchoredPosition = new Vector2(posX, posY);
            rt.sizeDelta = new Vector2(sizeX, sizeY);
            UiModule.instance.LayoutAll();
            AssertRect(new RectF(x, y, width, height), rt.worldRect);
        }

        [Fact]
        public void Nested_rectangles_follow_their_parent_and_offsets_edit_size()
        {
            var ui = new UiTestScene();
            var panel = UiTestScene.Rect("Panel", ui.root, 100, 100, 400, 200);
            var child = new RectTransform();
            new GameObject("Child", child).transform.SetParent(panel, false);
            child.anchorMin = Vector2.Zero;
            child.anchorMax = Vector2.One;
            child.sizeDelta = Vector2.Zero;
            // With anchors on the parent's corners, the offsets are the gaps to those corners.
            // Inside the 400x200 panel at (100, 100) this gives x = 100 + 10, y = 100 + 20, width
            // 400 - 10 - 30 = 360 and height 200 - 20 - 40 = 140.
            child.offsetMin = new Vector2(10, 20);
            child.offsetMax = new Vector2(-30, -40);
            UiModule.instance.LayoutAll();
            AssertRect(new RectF(110, 120, 360, 140), child.worldRect);

            panel.anchoredPosition = new Vector2(0, 0);
            // Read without another LayoutAll: moving the parent has to show in the child's
            // rectangle at once, while its size stays the same.
            AssertRect(new RectF(10, 20, 360, 140), child.worldRect);
        }

        /// <summary>
        /// Match 0 follows the width (1280 / 800 = 1.6) and match 1 the height (720 / 600 = 1.2).
        /// Halfway between is the plain average, 1.4; a geometric mean would give about 1.3856 and
        /// fail at four decimals. ConstantPixelSize ignores the reference resolution and stays at
        /// 1.
        /// </summary>
        [Theory]
        [InlineData(UiScaleMode.ScaleWithScreenSize, 800f, 600f, 1600, 1200, 0.5f, 2f)]
        [InlineData(UiScaleMode.ScaleWithScreenSize, 800f, 600f, 1280, 720, 0f, 1.6f)]
        [InlineData(UiScaleMode.ScaleWithScreenSize, 800f, 600f, 1280, 720, 1f, 1.2f)]
        [InlineData(UiScaleMode.ScaleWithScreenSize, 800f, 600f, 1280, 720, 0.5f, 1.4f)]
        [InlineData(UiScaleMode.ConstantPixelSize, 800f, 600f, 1280, 720, 0.5f, 1f)]
        public void Scaler_sets_the_canvas_scale(UiScaleMode mode, float refW, float refH, int screenW, int screenH, float match, float expected)
        {
            var ui = new UiTestScene();
            var scaler = ui.canvas.gameObject.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = mode;
            scaler.referenceResolution = new Vector2(refW, refH);
            scaler.matchWidthOrHeight = match;
            Screen.width = screenW;
            Screen.height = screenH;
            UiModule.instance.LayoutAll();
            Assert.Equal(expected, ui.canvas.scaleFactor, 4);
            // The canvas still covers the whole screen, in fewer canvas units.
            AssertRect(new RectF(0, 0, screenW, screenH), ui.root.worldRect);
            // The local width is in canvas units, so a scale of 1.6 turns 1280 pixels into 800
            // units.
            Assert.Equal(screenW / expected, ui.root.rect.width, 2);
        }

        // Each level stretches inside its parent less a 10-pixel margin, so every level's place
        // depends on all the sizes above it; reading a rectangle places its chain afresh.
        [Theory]
        [InlineData(1)]
        [InlineData(3)]
        [InlineData(5)]
        public void Stretched_rectangles_nested_deep_take_their_place_from_every_parent(int depth)
        {
            var ui = new UiTestScene();
            var levels = new List<RectTransform>();
            Transform parent = ui.root;
            for (int i = 0; i < depth; i++)
            {
                var rt = new RectTransform();
                new GameObject("Level" + i, rt).transform.SetParent(parent, false);
                rt.anchorMin = Vector2.Zero;
                rt.anchorMax = Vector2.One;
                // An off-centre pivot makes localPosition differ from the rectangle's corner or
                // centre, so a mix-up between them would show in the results.
                rt.pivot = new Vector2(0.25f, 0.75f);
                rt.offsetMin = new Vector2(10, 10);
                rt.offsetMax = new Vector2(-10, -10);
                levels.Add(rt);
                parent = rt;
            }
            // Switched off, the deepest level is placed only by the canvas's own pass.
            levels[^1].gameObject.SetActive(false);
            UiModule.instance.LayoutAll();
            // The layout pass put every level where placing its chain on reading puts it.
            var laidOut = levels.Select(l => l.localPosition).ToList();
            // This read comes after the positions were captured, since reading places the chain
            // again and would otherwise hide what the layout pass did. ToList matters for the same
            // reason: a lazy query would run only at the comparison below. At depth 3 the expected
            // rectangle is (30, 30, 1220, 660).
            AssertRect(new RectF(10 * depth, 10 * depth, 1280 - 20 * depth, 720 - 20 * depth), levels[^1].worldRect);
            Assert.Equal(laidOut, levels.Select(l => l.localPosition).ToList());

            // Only the outermost left margin grows, from 10 to 50, and the change must reach the
            // deepest level. At depth 3, x becomes 50 + 20 = 70 and the width 1280 - 60 - 40 =
            // 1180. The result is checked before and after a layout pass, so both ways of placing
            // must agree.
            levels[0].offsetMin = new Vector2(50, 10);
            AssertRect(new RectF(50 + 10 * (depth - 1), 10 * depth, 1280 - 60 - 20 * (depth - 1), 720 - 20 * depth), levels[^1].worldRect);
            UiModule.instance.LayoutAll();
            AssertRect(new RectF(50 + 10 * (depth - 1), 10 * depth, 1280 - 60 - 20 * (depth - 1), 720 - 20 * depth), levels[^1].worldRect);
        }

        // A canvas scaled from a 640x360 reference with a 100x50 box at (10, 10) on it.
        private static (UiTestScene ui, RectTransform box) BoxOnCanvasScaledFrom640x360()
        {
            // On the 1280x720 screen both axes give a ratio of 2, so the scale is 2 whatever the
            // width and height match is. No layout is run here; callers do that themselves.
            var ui = new UiTestScene();
            var scaler = ui.canvas.gameObject.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = UiScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = new Vector2(640, 360);
            return (ui, UiTestScene.Rect("Box", ui.root, 10, 10, 100, 50));
        }

        // Laid out again on an unchanged screen, nothing reads as moved; a new screen size moves
        // the canvas and what lies on it.
        [Fact]
        public void Laying_out_an_unchanged_canvas_again_moves_nothing()
        {
            var (ui, box) = BoxOnCanvasScaledFrom640x360();
            UiModule.instance.LayoutAll();
            // Clearing the flags after the first pass means that anything set later comes from the
            // second pass alone.
            ui.root.hasChanged = false;
            box.hasChanged = false;
            UiModule.instance.LayoutAll();
            Assert.False(ui.root.hasChanged);
            Assert.False(box.hasChanged);

            // The screen now equals the reference resolution, so the scale drops from 2 to 1 and
            // the box's pixels equal its canvas units.
            Screen.width = 640;
            Screen.height = 360;
            UiModule.instance.LayoutAll();
            Assert.True(box.hasChanged);
            AssertRect(new RectF(10, 10, 100, 50), box.worldRect);
        }

        [Fact]
        public void A_scaled_canvas_scales_its_children_from_the_anchor()
        {
            var (ui, box) = BoxOnCanvasScaledFrom640x360();
            UiModule.instance.LayoutAll();
            // Position and size both double under the scale of 2: (10, 10, 100, 50) becomes (20,
            // 20, 200, 100).
            AssertRect(new RectF(20, 20, 200, 100), box.worldRect);
        }

        [Fact]
        public void Vertical_layout_stacks_children_from_the_top_with_padding_and_spacing()
        {
            var ui = new UiTestScene();
            var list = UiTestScene.Rect("List", ui.root, 0, 0, 200, 300);
            var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
            group.padding = new RectOffset(10, 10, 5, 5);
            group.spacing = 4;
            group.childForceExpandHeight = false;
            group.childControlWidth = true;
            var a = UiTestScene.Rect("A", list, 0, 0, 50, 40);
            var b = UiTestScene.Rect("B", list, 0, 0, 50, 60);
            var hidden = UiTestScene.Rect("Hidden", list, 0, 0, 50, 60);
            // An inactive child must take neither a slot nor a spacing gap; if it did, C would sit
            // 64 pixels lower.
            hidden.gameObject.SetActive(false);
            var c = UiTestScene.Rect("C", list, 0, 0, 50, 20);
            UiModule.instance.LayoutAll();
            // Stacking runs down from the top edge at 300: A starts at 300 - 5 - 40 = 255, B at
            // 255 - 4 - 60 = 191 and C at 191 - 4 - 20 = 167. The width is the list's 200 less 20
            // of padding, replacing each child's own 50.
            AssertRect(new RectF(10, 255, 180, 40), a.worldRect);
            AssertRect(new RectF(10, 191, 180, 60), b.worldRect);
            AssertRect(new RectF(10, 167, 180, 20), c.worldRect);
            // Axis 1 is the vertical one. The sum is 138: both paddings, three visible heights and
            // two gaps.
            Assert.Equal(5 + 40 + 4 + 60 + 4 + 20 + 5, group.GetPreferredSize(1), 3);
        }

        [Fact]
        public void Horizontal_layout_centres_children_that_do_not_expand()
        {
            var ui = new UiTestScene();
            var row = UiTestScene.Rect("Row", ui.root, 0, 0, 300, 100);
            var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            group.childAlignment = TextAnchor.MiddleCenter;
            group.childForceExpandWidth = false;
            group.spacing = 10;
            var a = UiTestScene.Rect("A", row, 0, 0, 50, 20);
            var b = UiTestScene.Rect("B", row, 0, 0, 70, 40);
            UiModule.instance.LayoutAll();
            // 50 + 10 + 70 = 130 of 300: 85 free on each side.
            AssertRect(new RectF(85, 40, 50, 20), a.worldRect);
            // B follows A and the gap, 85 + 50 + 10 = 145. Each child is centred on its own
            // height, so (100 - 40) / 2 = 30 here against 40 for A.
            AssertRect(new RectF(145, 30, 70, 40), b.worldRect);
        }

        /// <summary>
        /// Padding leaves 210 of the 230 pixels. Four 40-pixel cells with three gaps need 175 and a
        /// fifth would need 220, so a flexible grid gets four columns. The first upper-left cell is
        /// at y = 230 - 10 - 40 = 180. The LowerRight case works out its own rectangle and returns
        /// before firstX and firstY are compared.
        /// </summary>
        [Theory]
        [InlineData(GridCorner.UpperLeft, GridConstraint.Flexible, 0, 10f, 180f)]
        [InlineData(GridCorner.UpperLeft, GridConstraint.FixedColumnCount, 2, 10f, 180f)]
        [InlineData(GridCorner.LowerRight, GridConstraint.Flexible, 0, 0f, 0f)]
        public void Grid_fills_rows_from_the_start_corner(GridCorner corner, GridConstraint constraint, int count, float firstX, float firstY)
        {
            var ui = new UiTestScene();
            var area = UiTestScene.Rect("Grid", ui.root, 0, 0, 230, 230);
            var grid = area.gameObject.AddComponent<GridLayoutGroup>();
            grid.padding = new RectOffset(10, 10, 10, 10);
            grid.cellSize = new Vector2(40, 40);
            grid.spacing = new Vector2(5, 5);
            grid.startCorner = corner;
            grid.constraint = constraint;
            grid.constraintCount = count;
            var cells = Enumerable.Range(0, 5).Select(i => UiTestScene.Rect($"Cell{i}", area, 0, 0, 1, 1)).ToArray();
            UiModule.instance.LayoutAll();
            var first = cells[0].worldRect;
            // The cells were created 1x1, so this size can only come from cellSize.
            Assert.Equal(new Vector2(40, 40), first.size);
            if (corner == GridCorner.LowerRight)
            {
                // Four columns fit in 210; the two rows sit at the top (upper alignment) and the
                // first cell is at the bottom right of that block.
                AssertRect(new RectF(10 + 3 * 45, 230 - 10 - 85, 40, 40), first);
                return;
            }
            AssertRect(new RectF(firstX, firstY, 40, 40), first);
            int columns = constraint == GridConstraint.FixedColumnCount ? 2 : 4;
            // The cell whose index equals the column count opens the second row: index 4 when
            // flexible, index 2 with two fixed columns. It is back at the left edge, one step of
            // 40 + 5 lower.
            AssertRect(new RectF(10, 180 - 45, 40, 40), cells[columns].worldRect);
        }

        [Fact]
        public void Content_size_fitter_grows_a_list_with_its_rows()
        {
            var ui = new UiTestScene();
            var content = UiTestScene.Rect("Content", ui.root, 0, 0, 100, 10);
            content.gameObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
            content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 3; i++) UiTestScene.Rect($"Row{i}", content, 0, 0, 100, 30);
            UiModule.instance.LayoutAll();
            // Three rows of 30 replace the starting height of 10.
            Assert.Equal(90f, content.rect.height, 3);
        }

        [Fact]
        public void Instantiate_copies_the_rectangle_data()
        {
            var ui = new UiTestScene();
            var box = UiTestScene.Rect("Box", ui.root, 12, 34, 56, 78);
            // Changed after the box is built, so a clone that rebuilt its rectangle with some
            // default pivot would be caught.
            box.pivot = new Vector2(0.25f, 0.75f);
            var copy = (RectTransform)EngineObject.Instantiate(box.gameObject, ui.root).transform;
            Assert.Equal(box.anchoredPosition, copy.anchoredPosition);
            Assert.Equal(box.sizeDelta, copy.sizeDelta);
            Assert.Equal(box.pivot, copy.pivot);
            Assert.Equal(box.anchorMin, copy.anchorMin);
            UiModule.instance.LayoutAll();
            // The copy has the same parent, so equal data must give an equal rectangle. This also
            // covers anchorMax, which has no assertion of its own.
            AssertRect(box.worldRect, copy.worldRect);
        }

        /// <summary>
        /// Both values are rounded to two decimals, which absorbs float error from scaling.
        /// Checking the four parts separately shows which one is off.
        /// </summary>
        internal static void AssertRect(RectF expected, RectF actual)
        {
            Assert.Equal(expected.x, actual.x, 2);
            Assert.Equal(expected.y, actual.y, 2);
            Assert.Equal(expected.width, actual.width, 2);
            Assert.Equal(expected.height, actual.height, 2);
        }
    }
}
