/*
 * Assembles the virtual input demo: Build sets up camera and sky, then the world, then the
 * on-screen controls. The controls hold no reference to the rover, ramp or camera. They feed named
 * axes and buttons, which the demo's behaviours read each frame through
 * PadwrightHandler.Singleton, so a name has to agree on both sides.
 */
using System.Numerics;
using Anvil;
using Halvery.Padwright;

namespace Demos.Pad
{
    // Virtual input in the window: a joystick (or W/A/S/D) drives a rover over a floor, a
    // touch pad (off phones: any mouse motion) orbits the camera, a "Jump" button (or Space)
    // hops the rover, two lift buttons raise and lower a ramp on one axis, and a read-out
    // lists every virtual axis and button with its value and edges.
    public static class PadDemoScene
    {
        public const string Name = "PadDemo";

        private static readonly Color Floor = new(0.32f, 0.40f, 0.46f);
        private static readonly Color Body = new(0.92f, 0.55f, 0.16f);
        private static readonly Color Cab = new(0.18f, 0.22f, 0.30f);
        private static readonly Color Slope = new(0.40f, 0.70f, 0.42f);
        private static readonly Color Handle = new(0.92f, 0.93f, 0.96f, 0.95f);
        private static readonly Color Box = new(0.10f, 0.12f, 0.18f, 0.55f);

        public static void Build(Scene scene)
        {
            DemoStage.CameraAndSun();
            RenderSettings.skyColor = new Color(0.55f, 0.72f, 0.92f);
            // The stage has to be made first, because this looks up the camera by its tag and uses
            // the result without a null check.
            GameObject.FindWithTag(Tags.MainCamera)!.AddComponent<PadDemoOrbit>();
            BuildWorld(new ShapeKit());
            BuildControls();
            Cursor.SetCursor(DemoCursor.Arrow(), Vector2.Zero);
        }

        private static void BuildWorld(ShapeKit kit)
        {
            // The floor's top lies at y = 0, as its centre is half its thickness below. Its side
            // of 16 ties in with the rover's reach: 8 less half the rover's length of 1.3 is 7.35,
            // just over the 7.3 used there.
            kit.Box("Floor", null, new Vector3(0f, -0.05f, 0f), new Vector3(16f, 0.1f, 16f), Floor);
            var rover = kit.Box("Rover", null, new Vector3(0f, PadDemoRover.RestHeight, 0f), new Vector3(0.9f, 0.5f, 1.3f), Body);
            kit.Box("Cab", rover.transform, new Vector3(0f, 0.8f, -0.1f), new Vector3(0.8f, 0.7f, 0.45f), Cab);
            rover.AddComponent<PadDemoRover>();
            // Half of the 0.1 thickness puts the ramp flat on the floor, and PadDemoRamp takes
            // this spot as its lowest position.
            var ramp = kit.Box("Ramp", null, new Vector3(3.5f, 0.05f, 2.5f), new Vector3(2.2f, 0.1f, 3f), Slope);
            ramp.AddComponent<PadDemoRamp>();
        }

        private static void BuildControls()
        {
            var screen = UiKit.Screen("Pad Canvas");
            screen.gameObject.AddComponent<PadwrightCanvas>();
            // First throws if the scene has no EventSystem, so one must exist by this point.
            var eventSystem = EngineObject.FindObjectsByType<EventSystem>().First().gameObject;
            eventSystem.AddComponent<PadwrightHandler>(f => f.showHUDTouchPads = true);

            var box = UiKit.Panel("Joystick Box", screen, UiKit.BottomLeft, UiKit.V(150, 150), UiKit.V(210, 210), Box, UiKit.Center);
            // The box is just a backdrop; with raycasts off, the pointer reaches the handle but is
            // not caught by the area round it.
            box.raycastTarget = false;
            var handle = UiKit.Panel("Joystick", box.transform, UiKit.Center, Vector2.Zero, UiKit.V(96, 96), Handle);
            handle.gameObject.AddComponent<Joystick>();
            UiKit.Label("Caption", handle.transform, "drive", 18, color: UiKit.Ink);

            var pad = UiKit.Panel("Touch Pad", screen, UiKit.Right, UiKit.V(-160, 90), UiKit.V(260, 200), new Color(0.2f, 0.46f, 0.86f, 0.35f), UiKit.Center);
            pad.gameObject.AddComponent<TouchPad>();
            UiKit.Label("Caption", pad.transform, "touch pad: orbit", 18);

            var jump = UiKit.Panel("Jump", screen, UiKit.BottomRight, UiKit.V(-110, 90), UiKit.V(150, 90), UiKit.Go, UiKit.Center);
            UiKit.Label("Text", jump.transform, "Jump", 26);
            var button = jump.gameObject.AddComponent<SimpleButton>(b =>
            {
                b.buttonName = "Jump";
                b.hasLinkedKey = true;
                b.linkedKey = KeyCode.Space;
            });
            // The button is driven by two calls stored by method name, one for press and one for
            // release. Both are needed: without the second, letting go of the pointer would not
            // call SetUpState.
            var trigger = jump.gameObject.AddComponent<EventTrigger>();
            trigger.Add(EventTriggerType.PointerDown).persistentCalls.Add(new PersistentCall(button, nameof(SimpleButton.SetDownState)));
            trigger.Add(EventTriggerType.PointerUp).persistentCalls.Add(new PersistentCall(button, nameof(SimpleButton.SetUpState)));

            // Two buttons share one axis with opposite signs, so the ramp reads a single value.
            // Their centres are 85 apart and they are 70 high, which leaves a gap of 15.
            LiftButton(screen, "Lift Up", "ramp up", UiKit.V(-290, 140), 1f);
            LiftButton(screen, "Lift Down", "ramp down", UiKit.V(-290, 55), -1f);

            var panel = UiKit.Panel("Readout Panel", screen, UiKit.TopLeft, UiKit.V(16, -16), UiKit.V(400, 300), UiKit.Ink, UiKit.TopLeft);
            // Keeps the read-out from catching pointer events meant for what lies behind it.
            panel.raycastTarget = false;
            var text = UiKit.Label("Readout", panel.transform, "", 17, TextAnchor.UpperLeft);
            text.rectTransform.offsetMin = UiKit.V(14, 10);
            text.rectTransform.offsetMax = UiKit.V(-14, -10);
            text.gameObject.AddComponent<PadDemoReadout>(r => r.text = text);
        }

        private static void LiftButton(RectTransform screen, string name, string caption, Vector2 position, float value)
        {
            var image = UiKit.Panel(name, screen, UiKit.BottomRight, position, UiKit.V(150, 70), UiKit.Blue, UiKit.Center);
            UiKit.Label("Text", image.transform, caption, 20);
            image.gameObject.AddComponent<AxisBasedButton>(b =>
            {
                // Taken from the ramp's own constant, so the buttons and the ramp can't drift
                // apart when the axis is renamed.
                b.axisName = PadDemoRamp.AxisName;
                b.axisValue = value;
                b.responseSpeed = 120f;
            });
        }
    }
}
