/*
 * Shows the motorcycle's state as one text line. Build creates the screen and puts this component
 * on it with references from the rig, LateUpdate rewrites the label each frame, and Line does the
 * formatting. Line is static and needs no HUD, so other code can ask for the same text.
 */
using System.Globalization;
using System.Numerics;
using Anvil;
using Content.Kit;
using Tamberlyn;

namespace Demos.KitMotorcycle
{
    // One line of the motorcycle's state: speed, gear, engine speed, surface and slide; and the keys.
    public sealed class KitMotoHud : Behaviour
    {
        public Text? label;
        public RW_MotorCycleController? bike;
        public Rw_MotorCycleGearShift? gears;
        public Rw_SurfaceDetector? detector;

        public static KitMotoHud Build(KitMotoRig rig)
        {
            var screen = UiKit.Screen("Hud");
            // Created before the label at the same place, so the text is drawn over it.
            UiKit.Panel("HudBack", screen, UiKit.Top, new Vector2(0f, -26f), new Vector2(760f, 40f), UiKit.Ink);
            var line = UiKit.Label("HudLine", screen, UiKit.Top, new Vector2(0f, -26f), new Vector2(740f, 40f), "", 22);
            UiKit.Label("Keys", screen, UiKit.Bottom, new Vector2(0f, 24f), new Vector2(1200f, 30f),
                "W/S throttle   A/D lean   Space rear brake   Right Shift front brake   Left Shift wheelie   1-5 cameras   V get off / on", 18);
            return screen.gameObject.AddComponent<KitMotoHud>(h =>
            {
                h.label = line;
                h.bike = rig.controller;
                h.gears = rig.gearShift;
                h.detector = rig.detector;
            });
        }

        private void LateUpdate()
        {
            // Either object may be destroyed while the HUD lives on; the last text then stays.
            if (!label.IsAlive() || !bike.IsAlive()) return;
            label.text = Line(bike, gears, detector);
        }

        public static string Line(RW_MotorCycleController bike, Rw_MotorCycleGearShift? gears, Rw_SurfaceDetector? detector)
        {
            var c = CultureInfo.CurrentCulture;
            // A dash stands for a missing detector, no current preset or an unnamed one.
            string surface = detector.IsAlive() ? detector.CurrentPreset?.SurfaceName ?? "-" : "-";
            // Fallen wins over sliding when both are true.
            string slide = bike.LooseControl ? "FALLEN" : bike.IsDrifting ? "SLIDE" : "grip";
            // Numbers are rounded to whole ones, as in "speed 42   gear 2". Without a gear shift,
            // gear and engine show 0.
            return string.Format(c, "speed {0:0}   gear {1}   engine {2:0}   surface {3}   {4}",
                bike.CurrentSpeed, gears.IsAlive() ? gears.CurrentGear : 0, gears.IsAlive() ? gears.EngineRpm : 0f, surface, slide);
        }
    }
}
