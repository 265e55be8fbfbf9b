/*
 * Boots the menu and the city at three window sizes and compares control rectangles in screen
 * space. Open fixes the size and loads the scene, Controls gathers what can be pressed, and
 * NoOverlaps and Banner check those rectangles against each other and the advert. The modal test
 * works by raycast instead: it switches a panel on and looks at what lies topmost at each
 * control's centre.
 */
using Anvil;

namespace Content.Tests
{
    // The menu and the city's HUD at common window sizes: no two controls a player can press lie
    // on one another, and the bottom banner leaves the HUD free.
    public class ScreenLayoutTests : ContentFixture
    {
        public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 } };

        private static readonly string[] HudPanels = ["Speedometer", "Fuel Panel", "Damage Panel", "Gear Lever"];

        /// <summary>
        /// The size is set before the boot so that the scene starts at it, and the five extra
        /// frames run once the scene is active, before anything is measured.
        /// </summary>
        private static void Open(string scene, int width, int height)
        {
            Screen.width = width;
            Screen.height = height;
            EngineLoop.Boot(scene);
            RunUntilScene(scene, 30);
            Frames(5);
        }

        // The controls a player can press now: shown buttons, toggles, sliders and pads, less
        // those a cover lies over on purpose (a lock panel over the choose toggle).
        private static List<(string name, RectF rect)> Controls()
        {
            // The pattern's "or" binds tighter than "&&", so the active checks apply to
            // selectables and event triggers alike; only selectables must also be interactable.
            var shown = EngineObject.FindObjectsByType<Behaviour>()
                .Where(b => b is Selectable { interactable: true } or EventTrigger && b.isActiveAndEnabled && b.gameObject.activeInHierarchy)
                .Where(b => b.transform is RectTransform)
                .Select(b => b.gameObject)
                .ToList();
            return shown.Where(go => !Covered(go)).Select(go => (go.name, Rect(go))).ToList();
        }

        // Whether something else is topmost at the control's centre.
        private static bool Covered(GameObject control)
        {
            var rect = Rect(control);
            var hits = new List<RaycastResult>();
            EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = rect.center }, hits);
            // No hit counts as uncovered, which keeps the control in the list. A hit on the
            // control's own child, such as its label, counts as the control itself.
            if (hits.Count == 0) return false;
            var top = hits[0].gameObject!.transform;
            return top != control.transform && !top.IsChildOf(control.transform);
        }

        /// <summary>
        /// Asserts the projection, so a control without a screen rectangle fails the test instead
        /// of passing with an empty one.
        /// </summary>
        private static RectF Rect(GameObject go)
        {
            Assert.True(RectTransformUtility.ScreenRect((RectTransform)go.transform, out var rect));
            return rect;
        }

        /// <summary>
        /// Both axes must overlap by more than half a unit, so touching edges and rounding do not
        /// count. With a ending at x = 100, a b starting at 99.6 is clear (99.6 &lt; 99.5 is
        /// false), while one starting at 99 overlaps on that axis.
        /// </summary>
        private static bool Overlap(RectF a, RectF b) =>
            a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

        /// <summary>
        /// Compares each pair once and collects the clashes before asserting, so one failure names
        /// them all.
        /// </summary>
        private static void NoOverlaps(List<(string name, RectF rect)> controls, string where)
        {
            var clashes = new List<string>();
            for (int i = 0; i < controls.Count; i++)
                for (int j = i + 1; j < controls.Count; j++)
                    if (Overlap(controls[i].rect, controls[j].rect)) clashes.Add($"{controls[i].name} / {controls[j].name}");
            Assert.True(clashes.Count == 0, $"{where}: {string.Join(", ", clashes)}");
        }

        /// <summary>
        /// Requires a visible banner first; otherwise the overlap checks would measure an advert
        /// that is not on screen. The rectangle is computed from the current Screen size, so call
        /// it after Open.
        /// </summary>
        private static RectF Banner()
        {
            var ads = Advertising.service;
            Assert.True(ads.bannerVisible);
            return AdLayout.Banner(ads.bannerPosition, ads.bannerType, Screen.width, Screen.height, Screen.dpi);
        }

        [Theory]
        [MemberData(nameof(Sizes))]
        public void Menu_controls_never_overlap_on_any_car(int width, int height)
        {
            Open("Menu", width, height);
            var chooser = EngineObject.FindObjectsByType<MenuCar>().Single();
            for (int car = 0; car < chooser.Vehicle.Length; car++)
            {
                // Gathered again for each car, because paging may show or hide controls. The two
                // frames after NextCar let the change settle before the next pass measures.
                var controls = Controls();
                NoOverlaps(controls, $"{width}x{height}, car {car + 1}");
                var banner = Banner();
                Assert.DoesNotContain(controls, c => Overlap(c.rect, banner));
                chooser.NextCar();
                Frames(2);
            }
        }

        [Theory]
        [MemberData(nameof(Sizes))]
        public void City_hud_controls_never_overlap_and_the_banner_leaves_the_hud_free(int width, int height)
        {
            Open("ZOLK", width, height);
            var controls = Controls();
            NoOverlaps(controls, $"{width}x{height}");
            var banner = Banner();
            // The panels join only for the banner check; NoOverlaps above ran on the pressable
            // controls alone.
            var hud = controls.Concat(HudPanels.Select(name => (name, rect: Rect(Named(name))))).ToList();
            var covered = hud.Where(c => Overlap(c.rect, banner)).Select(c => c.name).ToList();
            Assert.True(covered.Count == 0, $"{width}x{height}: the banner covers {string.Join(", ", covered)}");
        }
    
        /// <summary>
        /// Three panels at three sizes give nine rows.
        /// </summary>
        public static TheoryData<string, string, int, int> Modals()
        {
            var data = new TheoryData<string, string, int, int>();
            foreach (var (scene, modal) in new[] { ("Menu", "Delete Confirm"), ("ZOLK", "Crash Panel"), ("ZOLK", "Win Panel") })
                foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1920, 1080) })
                    data.Add(scene, modal, w, h);
            return data;
        }

        [Theory]
        [MemberData(nameof(Modals))]
        public void A_modal_panel_covers_every_control_beneath_it(string scene, string modal, int width, int height)
        {
            Open(scene, width, height);
            // Gathered before the panel is switched on, so the panel's own buttons are not counted
            // as beneath it. Unlike Controls, this also keeps selectables that are not
            // interactable.
            var beneath = EngineObject.FindObjectsByType<Behaviour>()
                .Where(b => b is Selectable or EventTrigger && b.isActiveAndEnabled && b.transform is RectTransform)
                .Select(b => b.gameObject)
                .ToList();
            var panel = Named(modal);
            panel.SetActive(true);
            Frames(2);

            var open = beneath.Where(control =>
            {
                var hits = new List<RaycastResult>();
                EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = Rect(control).center }, hits);
                // No hit counts as open here, the reverse of Covered: the topmost hit must be the
                // panel or something inside it.
                return hits.Count == 0 || !(hits[0].gameObject!.transform == panel.transform || hits[0].gameObject!.transform.IsChildOf(panel.transform));
            }).Select(c => c.name).ToList();
            Assert.True(open.Count == 0, $"{width}x{height}: {modal} leaves open {string.Join(", ", open)}");
        }
    }
}
