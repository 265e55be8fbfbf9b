/*
 * Turns mouse movement into the camera's local rotation on each frame that has a live target.
 * Sideways movement adds up within plus or minus mouseXclamp; vertical movement passes through a
 * damper whose velocity carries over between frames.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // The in-vehicle camera: the mouse looks around within a clamp, vertical look settles back.
    public class TBFpsCamera : Behaviour
    {
        public Transform? Target;
        public float SmoothSpeed = 0.125f;
        public float mouseXclamp = 60f;
        public bool findbyname;
        public string Gameobjname = "";
        public float mouseX, mouseY, Xorientationvelocity, Yorientationvelocity, vehiclerotation;

        private void Update()
        {
            // A failed lookup leaves the loop, so the search runs again next frame.
            while (!Target.IsAlive() && findbyname)
            {
                var found = GameObject.Find(Gameobjname);
                if (found is null) break;
                Target = found.transform;
            }
            if (!Target.IsAlive()) return;
            vehiclerotation = Target.rotation.Y;
            mouseX = Math.Clamp(mouseX + Input.GetAxis("Mouse X"), -mouseXclamp, mouseXclamp);
            mouseY = SmoothDamp.Step(mouseY - Input.GetAxis("Mouse Y"), vehiclerotation, ref Yorientationvelocity, Time.deltaTime * SmoothSpeed);
            // Both values feed the next frame, so one non-finite result would otherwise persist.
            if (!float.IsFinite(mouseY)) { mouseY = 0f; Yorientationvelocity = 0f; }
            transform.localRotation = Rotations.Euler(0f, mouseX, mouseY);
        }
    }
}
