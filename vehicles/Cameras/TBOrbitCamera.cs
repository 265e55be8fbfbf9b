using Anvil;

namespace Tamberlyn
{
    // A chase camera the mouse orbits, moved in every physics step: horizontal input turns the
    // orbit, vertical input raises it within [0, ClampValue] above the target.
    public abstract class TBOrbitCamera : TBChaseCamera
    {
        public float Sensitivity = 5f;
        public float ClampValue = 2f;
        public float lowerbound;
        [NonSerialized] public float mouseX, mouseY, rottarget;

        protected TBOrbitCamera()
        {
            DistanceFromTarget = 7f;
            HeightFromTarget = 0f;
            RotationDamping = 2.5f;
            HeightDamping = 2.5f;
        }

        // The heading the orbit turns toward.
        protected abstract float GoalHeading();

        private void FixedUpdate()
        {
            if (!HasTarget()) return;
            float d = Time.deltaTime;
            mouseX += Input.GetAxis("Mouse X") * Sensitivity * d;
            mouseY = ChaseMath.ClampOrbit(mouseY + Input.GetAxis("Mouse Y") * Sensitivity * d, ClampValue, lowerbound);
            rottarget = mouseX;
            HeightFromTarget = -mouseY;
            Chase(GoalHeading(), RotationDamping * d, FollowSpeed * d, false, HeightDamping * d);
        }
    }
}
