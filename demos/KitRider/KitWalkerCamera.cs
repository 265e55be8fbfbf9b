using System.Numerics;
using Anvil;

namespace Demos.KitRider
{
    // The walker's third-person camera: behind and above the walker at a heading the mouse turns
    // while the right button is held, so steering relative to the camera does not turn the camera
    // with the walker (and a pointer that jumps when the window opens turns nothing).
    public class KitWalkerCamera : Behaviour
    {
        public Transform? target;
        public float distance = 4.5f;
        public float height = 2.2f;
        public float heading;
        public float mouseTurn = 3f;

        private void LateUpdate()
        {
            if (!target.IsAlive()) return;
            if (Input.GetMouseButton(1)) heading += Input.GetAxis("Mouse X") * mouseTurn;
            var back = Rotations.Euler(0f, heading, 0f).Rotate(new Vector3(0f, height, -distance));
            transform.position = target.position + back;
            transform.LookAt(target.position + Vector3.UnitY * 1.2f);
        }
    }
}
