using System.Numerics;

namespace Anvil
{
    // The UI's view of the engine's input.
    public sealed class InputPointerSource : IPointerSource
    {
        public Vector2 mousePosition
        {
            get
            {
                var p = Input.mousePosition;
                return new Vector2(p.X, p.Y);
            }
        }

        public Vector2 mouseScrollDelta => Input.mouseScrollDelta;
        public bool GetMouseButton(int button) => Input.GetMouseButton(button);
        public bool GetMouseButtonDown(int button) => Input.GetMouseButtonDown(button);
        public bool GetMouseButtonUp(int button) => Input.GetMouseButtonUp(button);

        // Emulated touches mirror the left mouse button and would count it twice.
        public int touchCount => Input.touchSupported ? Input.touchCount : 0;
        public Touch GetTouch(int index) => Input.GetTouch(index);

        public string inputString => Input.inputString;
        public bool GetKeyDown(KeyCode key) => Input.GetKeyDown(key);
    }
}
