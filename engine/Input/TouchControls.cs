/*
 * Forwards each query to Input or Cursor and stores nothing, so an answer is whatever those hold
 * at the moment of the call. The mouse button queries alone add logic: IsButton checks the number
 * first. Setting lockState or cursorVisible writes through to Cursor and so affects its other
 * users too.
 */
using System.Numerics;

namespace Anvil
{
    // The touch-controls input package the gameplay reads: keys, pointer buttons and position,
    // axes, touches and cursor lock. On this platform it mirrors the engine's input exactly.
    public static class TouchControls
    {
        public static bool GetKey(KeyCode key) => Input.GetKey(key);
        public static bool GetKeyDown(KeyCode key) => Input.GetKeyDown(key);
        public static bool GetKeyUp(KeyCode key) => Input.GetKeyUp(key);
        public static bool GetKey(string name) => Input.GetKey(name);
        public static bool GetKeyDown(string name) => Input.GetKeyDown(name);
        public static bool GetKeyUp(string name) => Input.GetKeyUp(name);
        public static bool anyKey => Input.anyKey;
        public static bool anyKeyDown => Input.anyKeyDown;

        // Button numbers 0 left, 1 right, 2 middle; a number outside 0..6 (such as -1) is no button.
        public static bool GetMouseButton(int button) => IsButton(button) && Input.GetMouseButton(button);
        /// <summary>
        /// The range check short-circuits: -1 gives false and Input is never asked.
        /// </summary>
        public static bool GetMouseButtonDown(int button) => IsButton(button) && Input.GetMouseButtonDown(button);
        public static bool GetMouseButtonUp(int button) => IsButton(button) && Input.GetMouseButtonUp(button);

        public static Vector3 mousePosition => Input.mousePosition;
        public static Vector2 mouseScrollDelta => Input.mouseScrollDelta;

        public static float GetAxis(string axisName) => Input.GetAxis(axisName);
        public static float GetAxisRaw(string axisName) => Input.GetAxisRaw(axisName);
        public static bool GetButton(string buttonName) => Input.GetButton(buttonName);
        public static bool GetButtonDown(string buttonName) => Input.GetButtonDown(buttonName);
        public static bool GetButtonUp(string buttonName) => Input.GetButtonUp(buttonName);

        public static int touchCount => Input.touchCount;
        public static Touch[] touches => Input.touches;
        public static Touch GetTouch(int index) => Input.GetTouch(index);

        /// <summary>
        /// Reads and writes go to the same Cursor property, so there is no second copy to fall out
        /// of step.
        /// </summary>
        public static CursorLockMode lockState
        {
            get => Cursor.lockState;
            set => Cursor.lockState = value;
        }

        public static bool cursorVisible
        {
            get => Cursor.visible;
            set => Cursor.visible = value;
        }

        /// <summary>
        /// Both ends count: 0 and 6 pass, -1 and 7 do not. The three mouse button queries rely on
        /// this to accept any int.
        /// </summary>
        private static bool IsButton(int button) => button is >= 0 and <= 6;
    }
}
