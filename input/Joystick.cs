using System.Numerics;
using Anvil;

namespace Halvery.Padwright
{
    // A handle dragged within a box around its rest position. Its offset from the rest
    // position, over the box's half size, is the value of each axis it drives, so the box
    // edge reads -1 or 1 on any screen. Keys and a gamepad move the handle to the edge too.
    public class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
    {
        public AxisOption axesToUse = AxisOption.both;
        // Half the box in pixels of a 1920 × 1080 screen; other screens scale it.
        public int horizontalRange = 130;
        public string horizontalAxisName = "Joystick_Horizontal";
        public KeyCode horizontalLeftKey = KeyCode.A;
        public KeyCode horizontalRightKey = KeyCode.D;
        public int verticalRange = 130;
        public string verticalAxisName = "Joystick_Vertical";
        public KeyCode verticalUpKey = KeyCode.W;
        public KeyCode verticalDownKey = KeyCode.S;

        public Vector3 basePosition;
        public bool useHorizontalAxis;
        public bool useVerticalAxis;
        public MinimalAxis? horizontalAxis;
        public MinimalAxis? verticalAxis;
        // The box's half size in pixels of this screen.
        public int normalizedHorizontalMovementRange = 100;
        public int normalizedVerticalMovementRange = 100;

        private PadwrightHandler? front;

        private void Start()
        {
            front = ControlSetup.FindFront(this);
            if (front is null) return;
            ControlSetup.HideUnless(front.showHUDJoySticks, gameObject);
            // At least a pixel, so that a tiny window never divides by zero.
            normalizedHorizontalMovementRange = Math.Max(1, Screen.width * horizontalRange / 1920);
            normalizedVerticalMovementRange = Math.Max(1, Screen.height * verticalRange / 1080);
            useHorizontalAxis = axesToUse is AxisOption.both or AxisOption.onlyHorizontal;
            useVerticalAxis = axesToUse is AxisOption.both or AxisOption.onlyVertical;
            horizontalAxis = ControlSetup.Axis(front, useHorizontalAxis, horizontalAxisName, nameof(Joystick));
            verticalAxis = ControlSetup.Axis(front, useVerticalAxis, verticalAxisName, nameof(Joystick));
            basePosition = ControlSetup.LaidOutPosition(transform);
        }

        private void Update()
        {
            if (front is null) return;
            if (Functions.SomeGetGamepadConnected()) FollowGamepad(front);
            else FollowKeys();
        }

        public void OnPointerDown(PointerEventData eventData) { }

        public void OnPointerUp(PointerEventData eventData) => Place(0, 0);

        public void OnDrag(PointerEventData eventData)
        {
            if (front is null) return;
            int x = useHorizontalAxis ? Clamp((int)(eventData.position.X - basePosition.X), normalizedHorizontalMovementRange) : 0;
            int y = useVerticalAxis ? Clamp((int)(eventData.position.Y - basePosition.Y), normalizedVerticalMovementRange) : 0;
            Place(x, y);
        }

        // A released key brings the handle home; a held key pushes it to the box edge, the
        // right and the up key winning over their opposites.
        private void FollowKeys()
        {
            int x = 0, y = 0;
            bool moved = false;
            if (useHorizontalAxis)
            {
                if (Input.GetKeyUp(horizontalLeftKey) || Input.GetKeyUp(horizontalRightKey)) Place(0, 0);
                if (Input.GetKey(horizontalLeftKey)) { x = -normalizedHorizontalMovementRange; moved = true; }
                if (Input.GetKey(horizontalRightKey)) { x = normalizedHorizontalMovementRange; moved = true; }
            }
            if (useVerticalAxis)
            {
                if (Input.GetKeyUp(verticalDownKey) || Input.GetKeyUp(verticalUpKey)) Place(0, 0);
                if (Input.GetKey(verticalDownKey)) { y = -normalizedVerticalMovementRange; moved = true; }
                if (Input.GetKey(verticalUpKey)) { y = normalizedVerticalMovementRange; moved = true; }
            }
            if (moved) Place(x, y);
        }

        // The stick's reading goes to the front and the axes; a pushed stick then moves the
        // handle to the box edge, which writes -1, 0 or 1. A centred vertical stick ends here.
        private void FollowGamepad(PadwrightHandler front)
        {
            int x = 0, y = 0;
            bool moved = false;
            if (useHorizontalAxis)
            {
                float h = Input.GetAxis("Horizontal");
                front.lastGamepadInput.X = h;
                horizontalAxis?.Update(h);
                if (h != 0f) { x = MathF.Sign(h) * normalizedHorizontalMovementRange; moved = true; }
            }
            if (useVerticalAxis)
            {
                float v = Input.GetAxis("Vertical");
                front.lastGamepadInput.Y = v;
                verticalAxis?.Update(v);
                if (v == 0f)
                {
                    verticalAxis?.Update(0f);
                    return;
                }
                y = MathF.Sign(v) * normalizedVerticalMovementRange;
                moved = true;
            }
            if (moved) Place(x, y);
        }

        private void Place(int x, int y)
        {
            if (front is null) return;
            ControlSetup.MoveTo(transform, basePosition + new Vector3(x, y, 0f));
            if (useHorizontalAxis) horizontalAxis?.Update(x / (float)normalizedHorizontalMovementRange);
            if (useVerticalAxis) verticalAxis?.Update(y / (float)normalizedVerticalMovementRange);
        }

        private static int Clamp(int offset, int range) => Math.Clamp(offset, -range, range);
    }
}
