using Anvil;

namespace Tamberlyn
{
    // A scene component that answers input questions through the engine's legacy input.
    public class TBCrossPlatformInputManager : Behaviour
    {
        public float GetAxis(string AxisName, bool IsRaw) => IsRaw ? Input.GetAxisRaw(AxisName) : Input.GetAxis(AxisName);

        public float GetInputAxisRaw(KeyCode keytype) => Input.GetKey(keytype) ? 1f : 0f;

        public bool GetKey(KeyCode keycode) => Input.GetKey(keycode);

        public bool GetKeyDown(KeyCode keycode) => Input.GetKeyDown(keycode);
    }
}
