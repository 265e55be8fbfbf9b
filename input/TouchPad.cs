/*
 * Turns mouse motion and a dragging finger into values on up to two virtual axes. Start finds the
 * front, gets the axes and sets the centre; without a front, Update does nothing. Pointer events
 * start and end a drag, and Update follows the mouse first and the finger second, so the finger's
 * value wins within a frame. Both go through Feed, which scales to unit length and writes the axes
 * in use.
 */
using System.Numerics;
using Anvil;

namespace Halvery.Padwright
{
    // A pad that reports a direction of unit length on its axes: from the pad's centre to the
    // finger (Absolute), from where the finger went down (Relative) or the finger's movement
    // since the previous frame (Swipe). Off phones it also follows the mouse's motion.
    public class TouchPad : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Compared with a squared length, so the mouse counts as moved from about 0.00001 units.
        /// </summary>
        private const float StillSquared = 9.99999944e-11f;
        private const float ShortestDirection = 0.00001f;

        public TouchPadAxisOption axesToUse = TouchPadAxisOption.Both;
        public ControlStyle controlStyle = ControlStyle.Absolute;
        public string horizontalAxisName = "TouchPad_Horizontal";
        public string verticalAxisName = "TouchPad_Vertical";
        public float Xsensitivity = 1f;
        public float Ysensitivity = 1f;

        private MinimalAxis? m_HorizontalVirtualAxis;
        private MinimalAxis? m_VerticalVirtualAxis;
        private bool m_UseX;
        private bool m_UseY;
        private bool m_Dragging;
        private int m_Id = -1;
        private Vector2 m_PreviousTouchPos;
        /// <summary>
        /// Fixed after Start for Absolute, the press point for Relative, the previous touch
        /// position for Swipe.
        /// </summary>
        private Vector3 m_Center;
        private Image? m_Image;
        private Vector3 previousMousePosition;
        private PadwrightHandler? front;

        private void Start()
        {
            front = ControlSetup.FindFront(this);
            if (front is null) return;
            ControlSetup.HideUnless(front.showHUDTouchPads, gameObject);
            m_UseX = axesToUse is TouchPadAxisOption.Both or TouchPadAxisOption.OnlyHorizontal;
            m_UseY = axesToUse is TouchPadAxisOption.Both or TouchPadAxisOption.OnlyVertical;
            m_HorizontalVirtualAxis = ControlSetup.Axis(front, m_UseX, horizontalAxisName, nameof(TouchPad));
            m_VerticalVirtualAxis = ControlSetup.Axis(front, m_UseY, verticalAxisName, nameof(TouchPad));
            m_Image = GetComponent<Image>();
            m_Center = ControlSetup.LaidOutPosition(m_Image is not null ? m_Image.transform : transform);
        }

        // A swipe starts from the press point, not from where the last swipe ended.
        public void OnPointerDown(PointerEventData data)
        {
            m_Dragging = true;
            m_Id = data.pointerId;
            if (controlStyle == ControlStyle.Absolute) return;
            m_Center = new Vector3(data.position, 0f);
            if (controlStyle == ControlStyle.Swipe) m_PreviousTouchPos = data.position;
        }

        public void OnPointerUp(PointerEventData data)
        {
            m_Dragging = false;
            m_Id = -1;
            // Without this the axes would hold the last direction, since on phones Update writes
            // nothing once the drag ends.
            Feed(Vector2.Zero);
        }

        private void Update()
        {
            if (front is null) return;
            if (!Functions.IsMobilePlatform()) FollowMouse();
            // Only a real finger has a place in the touch list; the mouse's pointer (-1) has none.
            if (m_Dragging && m_Id >= 0 && m_Id < Input.touchCount) FollowTouch(Input.GetTouch(m_Id));
        }

        private void FollowMouse()
        {
            var mouse = Input.mousePosition;
            if ((mouse - previousMousePosition).LengthSquared() >= StillSquared)
            {
                previousMousePosition = mouse;
                // Sensitivities apply before Feed normalises, so they tilt the direction and do
                // not lengthen it: (3, 4) gives (0.6, 0.8), but with Xsensitivity 2 it becomes (6,
                // 4) and gives about (0.83, 0.55).
                Feed(new Vector2(Input.GetAxis("Mouse X") * Xsensitivity, Input.GetAxis("Mouse Y") * Ysensitivity));
            }
            else Feed(Vector2.Zero);
        }

        private void FollowTouch(Touch touch)
        {
            if (controlStyle == ControlStyle.Swipe)
            {
                // The old position is taken before the new one is stored, or the difference would
                // be zero. From (100, 50) to (103, 54) the step is (3, 4).
                m_Center = new Vector3(m_PreviousTouchPos, 0f);
                m_PreviousTouchPos = touch.position;
            }
            var direction = Unit(touch.position - new Vector2(m_Center.X, m_Center.Y));
            previousMousePosition = Input.mousePosition;
            Feed(new Vector2(direction.X * Xsensitivity, direction.Y * Ysensitivity));
        }

        private void Feed(Vector2 value)
        {
            // Length is taken over both components even when one axis is off: (3, 4) with
            // OnlyHorizontal writes 0.6.
            var direction = Unit(value);
            if (m_UseX) m_HorizontalVirtualAxis?.Update(direction.X);
            if (m_UseY) m_VerticalVirtualAxis?.Update(direction.Y);
        }

        private static Vector2 Unit(Vector2 value)
        {
            // The cut-off also keeps a zero vector from being divided by its zero length.
            float length = value.Length();
            return length > ShortestDirection ? value / length : Vector2.Zero;
        }
    }
}
