using System.Numerics;
using Anvil;
using Halvery.Padwright;

namespace Demos.Pad
{
    // Swings the camera round the floor's centre with the touch pad's direction: across turns
    // it, up and down tilts it between a low and a high view.
    public class PadDemoOrbit : Behaviour
    {
        public float turnSpeed = 60f;
        public float tiltSpeed = 30f;
        public float distance = 11f;
        public Vector3 centre = new(0f, 0.5f, 0f);

        private float yaw;
        private float pitch = 26f;

        private void Start() => Place();

        private void LateUpdate()
        {
            var front = PadwrightHandler.Singleton;
            if (front is null) return;
            yaw += front.GetAxis("TouchPad_Horizontal") * turnSpeed * Time.deltaTime;
            pitch = Math.Clamp(pitch - front.GetAxis("TouchPad_Vertical") * tiltSpeed * Time.deltaTime, 10f, 65f);
            Place();
        }

        private void Place()
        {
            var offset = Vector3.Transform(new Vector3(0f, 0f, -distance), Rotations.Euler(pitch, yaw, 0f));
            transform.position = centre + offset;
            transform.LookAt(centre);
        }
    }
}
