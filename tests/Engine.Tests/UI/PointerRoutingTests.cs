/*
 * Drives simulated mouse input through the UI event system and checks which objects receive which
 * events, and in what order. Each test builds a small tree with UiTestScene, moves or presses the
 * pointer, steps frames and reads the "object:event" lines of a RecordingHandler, or a button's
 * counter, selection or colour. Input takes effect when a frame runs, so tests put Frames(1)
 * between a move, a press and a release; ui.Click covers the whole sequence in one call. Handlers
 * share one list where the order between objects matters.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.UI
{
    public class PointerRoutingTests : EngineFixture
    {
        [Fact]
        public void Enter_exit_down_up_click_reach_the_first_handler_up_the_hierarchy()
        {
            var ui = new UiTestScene();
            var log = new List<string>();
            var panel = UiTestScene.Rect("Panel", ui.root, 100, 100, 300, 300);
            var panelHandler = UiTestScene.Add<RecordingHandler>(panel);
            panelHandler.log = log;
            // Icon has an image to hit but no handler, while Panel has a handler but no image, so
            // events must climb from one to the other. Icon spans 110 to 160 on both axes, which
            // puts (130, 130) inside it.
            var icon = UiTestScene.ImageRect("Icon", panel, 10, 10, 50, 50);

            ui.MoveTo(130, 130);
            Frames(1);
            Assert.Equal(new[] { "Panel:Enter" }, log);
            // The event data names the object that was hit, the icon, even though its parent
            // handled the event. The id -1 belongs to the left button's pointer.
            Assert.Same(icon.gameObject, ui.module.GetLastPointerEventData(-1)!.pointerCurrentRaycast.gameObject);
            Assert.True(ui.eventSystem.IsPointerOverGameObject());

            log.Clear();
            ui.input.PressMouse(0);
            Frames(1);
            ui.input.ReleaseMouse(0);
            Frames(1);
            Assert.Equal(new[] { "Panel:Down", "Panel:Up", "Panel:Click" }, log);
            Assert.Equal(InputButton.Left, panelHandler.last!.button);
            Assert.Equal(-1, panelHandler.last.pointerId);

            log.Clear();
            ui.MoveTo(900, 600);
            Frames(1);
            Assert.Equal(new[] { "Panel:Exit" }, log);
            Assert.False(ui.eventSystem.IsPointerOverGameObject());
        }

        [Fact]
        public void Moving_between_children_of_one_parent_does_not_exit_the_parent()
        {
            var ui = new UiTestScene();
            var log = new List<string>();
            var panel = UiTestScene.ImageRect("Panel", ui.root, 0, 0, 400, 400);
            // The three handlers write to one list; separate lists would lose the order between
            // parent and children.
            UiTestScene.Add<RecordingHandler>(panel.rectTransform).log = log;
            var a = UiTestScene.ImageRect("A", panel.transform, 0, 0, 100, 100);
            var b = UiTestScene.ImageRect("B", panel.transform, 200, 0, 100, 100);
            UiTestScene.Add<RecordingHandler>(a.rectTransform).log = log;
            UiTestScene.Add<RecordingHandler>(b.rectTransform).log = log;

            ui.MoveTo(50, 50);
            Frames(1);
            ui.MoveTo(250, 50);
            Frames(1);
            // Enter runs from the child up to the parent. Going from A to B exits just what the
            // two do not share, so Panel gets neither an Exit nor a second Enter.
            Assert.Equal(new[] { "A:Enter", "Panel:Enter", "A:Exit", "B:Enter" }, log);
        }

        [Fact]
        public void Right_button_click_carries_its_button_and_pointer_id()
        {
            var ui = new UiTestScene();
            var target = UiTestScene.Add<RecordingHandler>(UiTestScene.ImageRect("Target", ui.root, 0, 0, 100, 100).rectTransform);
            ui.MoveTo(50, 50);
            Frames(1);
            ui.input.PressMouse(1);
            Frames(1);
            ui.input.ReleaseMouse(1);
            Frames(1);
            Assert.Contains("Target:Click", target.log);
            Assert.Equal(InputButton.Right, target.last!.button);
            // The right button has a pointer id of its own, -2 beside the left button's -1, so the
            // two can be told apart by id as well as by button.
            Assert.Equal(-2, target.last.pointerId);
        }

        [Fact]
        public void Drag_begins_past_the_threshold_and_ends_with_drop_on_the_target_under_the_pointer()
        {
            var ui = new UiTestScene();
            var log = new List<string>();
            var item = UiTestScene.Add<RecordingHandler>(UiTestScene.ImageRect("Item", ui.root, 0, 0, 100, 100).rectTransform);
            item.log = log;
            var slot = UiTestScene.Add<RecordingHandler>(UiTestScene.ImageRect("Slot", ui.root, 500, 0, 100, 100).rectTransform);
            slot.log = log;

            ui.MoveTo(50, 50);
            Frames(1);
            ui.input.PressMouse(0);
            Frames(1);
            // A move of (5, 2), about 5.4 long, stays below the drag threshold. The next move ends
            // 30 from the press point and passes it.
            ui.MoveTo(55, 52);
            Frames(1);
            Assert.DoesNotContain("Item:BeginDrag", log);
            ui.MoveTo(80, 50);
            Frames(1);
            Assert.Contains("Item:BeginDrag", log);
            // The delta counts from the previous position (55, 52) and not from the press at (50,
            // 50): 80 - 55 = 25 and 50 - 52 = -2.
            Assert.Equal(new Vector2(25, -2), item.last!.delta);
            ui.MoveTo(550, 50);
            Frames(1);
            ui.input.ReleaseMouse(0);
            Frames(1);

            // Leaves out the Enter from the first move, so the comparison starts at the press.
            var afterPress = log.SkipWhile(e => e != "Item:Down").ToList();
            // Exit and Enter come before the Drag that follows the move onto Slot. The release
            // gives Up to the dragged item, then Drop to the object under the pointer, and EndDrag
            // last, so a drop target can act while the drag is still open.
            Assert.Equal(new[] { "Item:Down", "Item:BeginDrag", "Item:Drag", "Item:Exit", "Slot:Enter", "Item:Drag", "Item:Up", "Slot:Drop", "Item:EndDrag" }, afterPress);
            Assert.DoesNotContain("Item:Click", log);
            // The depth is overwritten before comparing, so only x and y count.
            Assert.Equal(new Vector3(550, 50, 0), slot.last!.pointerCurrentRaycast.worldPosition with { Z = 0 });
        }

        [Fact]
        public void Later_siblings_block_earlier_ones_unless_they_let_rays_through()
        {
            var ui = new UiTestScene();
            var below = UiTestScene.Add<RecordingHandler>(UiTestScene.ImageRect("Below", ui.root, 0, 0, 200, 200).rectTransform);
            // Cover is added after Below on the same rectangle, so it is hit first. It has no
            // handler, yet it still stops the click, because an event climbs to parents and not to
            // siblings.
            var cover = UiTestScene.ImageRect("Cover", ui.root, 0, 0, 200, 200);
            ui.Click(100, 100);
            Assert.DoesNotContain("Below:Click", below.log);

            cover.raycastTarget = false;
            ui.Click(100, 100);
            Assert.Contains("Below:Click", below.log);

            below.log.Clear();
            // Cover takes rays again by its own flag, so the group added next is alone in letting
            // the click through.
            cover.raycastTarget = true;
            var group = cover.gameObject.AddComponent<CanvasGroup>();
            group.blocksRaycasts = false;
            ui.Click(100, 100);
            Assert.Contains("Below:Click", below.log);
        }

        [Fact]
        public void A_canvas_group_that_stops_rays_covers_its_whole_subtree()
        {
            var ui = new UiTestScene();
            var panel = UiTestScene.Rect("Panel", ui.root, 0, 0, 300, 300);
            var button = UiTestScene.Add<RecordingHandler>(UiTestScene.ImageRect("Button", panel, 10, 10, 100, 100).rectTransform);
            // The group sits on the panel and not on the button, which shows that the setting
            // reaches down to children. With nothing else to hit, the pointer does not count as
            // over UI either.
            panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
            ui.Click(50, 50);
            Assert.Empty(button.log);
            Assert.False(ui.eventSystem.IsPointerOverGameObject());
        }

        [Fact]
        public void An_overlay_canvas_with_a_higher_order_takes_the_pointer_first()
        {
            var ui = new UiTestScene();
            var low = UiTestScene.Add<RecordingHandler>(UiTestScene.ImageRect("Low", ui.root, 0, 0, 200, 200).rectTransform);
            var overlay = UiTestScene.NewCanvas("Popup", sortingOrder: 10);
            var high = UiTestScene.Add<RecordingHandler>(UiTestScene.ImageRect("High", overlay.transform, 0, 0, 200, 200).rectTransform);
            // At 20 against 10 the first canvas wins, although Popup was made later, so sorting
            // order outweighs creation order.
            ui.canvas.sortingOrder = 20;
            ui.Click(100, 100);
            Assert.Contains("Low:Click", low.log);
            Assert.Empty(high.log);

            // The order may change between clicks: at 0 against 10 Popup now wins, and it covers
            // the same rectangle, so Low gets nothing.
            ui.canvas.sortingOrder = 0;
            low.log.Clear();
            ui.Click(100, 100);
            Assert.Contains("High:Click", high.log);
            Assert.DoesNotContain("Low:Click", low.log);
        }

        [Fact]
        public void Masks_clip_hits_to_their_rectangle()
        {
            var ui = new UiTestScene();
            var view = UiTestScene.Rect("View", ui.root, 0, 0, 100, 100);
            view.gameObject.AddComponent<RectMask2D>();
            // Row spans y from 50 to 250 while View ends at 100. The point (50, 120) is therefore
            // on Row but clipped away, and (50, 80) lies inside both.
            var row = UiTestScene.Add<RecordingHandler>(UiTestScene.ImageRect("Row", view, 0, 50, 100, 200).rectTransform);
            ui.Click(50, 120);
            Assert.Empty(row.log);
            ui.Click(50, 80);
            Assert.Contains("Row:Click", row.log);
        }

        // The object's first mask decides: one switched off clips nothing, even with another after it.
        [Theory]
        [InlineData("on", true)]
        [InlineData("off", false)]
        [InlineData("first of two off", false)]
        [InlineData("second of two off", true)]
        public void A_mask_clips_hits_only_while_it_is_on(string masks, bool clipped)
        {
            var ui = new UiTestScene();
            var view = UiTestScene.Rect("View", ui.root, 0, 0, 100, 100);
            var first = view.gameObject.AddComponent<RectMask2D>();
            // The case text drives the setup: wording with "two" adds a second mask, and the exact
            // strings below pick the one to switch off. Rewording a case without these checks
            // changes what it tests.
            var second = masks.Contains("two") ? view.gameObject.AddComponent<RectMask2D>() : null;
            if (masks is "off" or "first of two off") first.enabled = false;
            if (masks == "second of two off") second!.enabled = false;
            var row = UiTestScene.Add<RecordingHandler>(UiTestScene.ImageRect("Row", view, 0, 50, 100, 200).rectTransform);
            ui.Click(50, 120);
            // The click at y = 120 is above the view's edge at 100 but still on Row, so Row logs
            // it exactly when no mask clips.
            Assert.Equal(!clipped, row.log.Contains("Row:Click"));
        }

        [Fact]
        public void Event_trigger_raises_its_entries_and_lets_other_kinds_through_to_the_parent()
        {
            var ui = new UiTestScene();
            var panel = UiTestScene.ImageRect("Panel", ui.root, 0, 0, 300, 300);
            var parent = UiTestScene.Add<RecordingHandler>(panel.rectTransform);
            var icon = UiTestScene.ImageRect("Icon", panel.transform, 0, 0, 100, 100);
            // The trigger has entries for enter and exit and none for clicks, so a click on Icon
            // passes it by and climbs to Panel.
            var trigger = icon.gameObject.AddComponent<EventTrigger>();
            var seen = new List<string>();
            // Entries receive a general event object, and the cast holds because pointer events
            // carry PointerEventData.
            trigger.Add(EventTriggerType.PointerEnter, e => seen.Add("enter " + ((PointerEventData)e).pointerId));
            trigger.Add(EventTriggerType.PointerExit, _ => seen.Add("exit"));

            ui.Click(50, 50);
            // The click leaves the pointer resting on Icon, so it takes a further move to raise
            // the exit entry.
            ui.MoveTo(600, 600);
            Frames(1);
            Assert.Equal(new[] { "enter -1", "exit" }, seen);
            Assert.Contains("Panel:Click", parent.log);
        }

        [Fact]
        public void Button_clicks_only_while_interactable_and_allowed_by_its_groups()
        {
            var ui = new UiTestScene();
            var panel = UiTestScene.Rect("Panel", ui.root, 0, 0, 300, 300);
            var image = UiTestScene.ImageRect("Button", panel, 0, 0, 100, 100);
            var button = image.gameObject.AddComponent<Button>();
            int clicks = 0;
            button.onClick.AddListener(() => clicks++);

            ui.Click(50, 50);
            Assert.Equal(1, clicks);
            Assert.Same(button.gameObject, ui.eventSystem.currentSelectedGameObject);

            // First the button's own flag is turned off by itself, with no group present yet.
            button.interactable = false;
            ui.Click(50, 50);
            Assert.Equal(1, clicks);

            button.interactable = true;
            var group = panel.gameObject.AddComponent<CanvasGroup>();
            // The button's own flag is on again, so it is the group on its parent that stops the
            // click. The state reads Disabled even though the button itself was set to
            // interactable.
            group.interactable = false;
            ui.Click(50, 50);
            Assert.Equal(1, clicks);
            Assert.Equal(SelectionState.Disabled, button.currentSelectionState);

            // Switching the group back on is enough to restore clicks. A count of 2 also shows
            // that the two blocked clicks were dropped and not held for later.
            group.interactable = true;
            ui.Click(50, 50);
            Assert.Equal(2, clicks);
        }

        [Fact]
        public void Colour_tint_follows_hover_and_press()
        {
            var ui = new UiTestScene();
            var image = UiTestScene.ImageRect("Button", ui.root, 0, 0, 100, 100);
            var button = image.gameObject.AddComponent<Button>();
            var colors = button.colors;
            // With no fade the tint reaches its target within one frame, so exact colours can be
            // compared after each Frames(1).
            colors.fadeDuration = 0f;
            colors.highlightedColor = Color.yellow;
            colors.pressedColor = Color.red;
            button.colors = colors;
            // Starts away from the button, so the untouched colour is seen before any hover.
            ui.MoveTo(600, 600);
            Frames(1);
            Assert.Equal(Color.white, image.tint);
            ui.MoveTo(50, 50);
            Frames(1);
            Assert.Equal(Color.yellow, image.tint);
            // The pointer is still over the button, so red shows that the pressed colour takes
            // precedence over the highlighted one.
            ui.input.PressMouse(0);
            Frames(1);
            Assert.Equal(Color.red, image.tint);
        }

        [Fact]
        public void Pressing_empty_space_clears_the_selection()
        {
            var ui = new UiTestScene();
            var button = UiTestScene.ImageRect("Button", ui.root, 0, 0, 100, 100).gameObject.AddComponent<Button>();
            ui.Click(50, 50);
            Assert.Same(button.gameObject, ui.eventSystem.currentSelectedGameObject);
            // The point lies outside the 100 by 100 button, so the press hits nothing and the
            // selection is dropped.
            ui.Click(700, 500);
            Assert.Null(ui.eventSystem.currentSelectedGameObject);
        }

        [Fact]
        public void Scroll_list_moves_its_content_by_drag_and_wheel_within_bounds()
        {
            var ui = new UiTestScene();
            var view = UiTestScene.ImageRect("View", ui.root, 0, 0, 100, 100);
            view.gameObject.AddComponent<RectMask2D>();
            var scroll = view.gameObject.AddComponent<ScrollRect>();
            // Leaves vertical movement alone, so the drag and the wheel below can be judged by Y.
            scroll.horizontal = false;
            var content = new RectTransform();
            new GameObject("Content", content).transform.SetParent(view.transform, false);
            // Both Y anchors and the pivot are at the top, so anchoredPosition.Y is 0 at the start
            // of the list and grows as the content moves up. The X anchors stretch the content to
            // the view's width, while sizeDelta gives it a fixed height of 300.
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = new Vector2(1, 1);
            content.pivot = new Vector2(0.5f, 1);
            content.sizeDelta = new Vector2(0, 300);
            scroll.content = content;
            Frames(1);
            // The normalised position is 1 at the top of the list and 0 at its end.
            Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

            ui.MoveTo(50, 20);
            Frames(1);
            ui.input.PressMouse(0);
            Frames(1);
            // The content follows the pointer by the whole 80 - 20 = 60, with nothing lost to the
            // drag threshold.
            ui.MoveTo(50, 80);
            Frames(1);
            ui.input.ReleaseMouse(0);
            Frames(1);
            Assert.Equal(60f, content.anchoredPosition.Y, 2);

            // Scrolls much further than the list is long, so the content stops at its limit: 300
            // of content in a view of 100 leaves 200 to move.
            ui.input.Scroll(new Vector2(0, -1000));
            Frames(1);
            Assert.Equal(200f, content.anchoredPosition.Y, 2);
            Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        }
    }
}
