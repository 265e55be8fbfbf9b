using Anvil;

namespace Tamberlyn
{
    // A mouse-orbit chase camera around a vehicle, its orbit fixed in the world.
    public class TBThirdPersonCamera360 : Behaviour
    {
        public Transform? Target;
        public bool findbyname;
        public string Gameobjname = "";
        public float DistanceFromTarget = 7f;
        public float FollowSpeed = 50f;
        public float HeightFromTarget;
        public float RotationDamping = 2.5f;
        public float HeightDamping = 2.5f;
        public float Sensitivity = 5f;
        public float ClampValue = 2f;
        public float lowerbound;
        [NonSerialized] public float mouseX, mouseY, rottarget;

        private void FixedUpdate()
        {
            Target = ChaseMath.FindTarget(Target, findbyname, Gameobjname);
            if (!Target.IsAlive()) return;
            float d = Time.deltaTime;
            mouseX += Input.GetAxis("Mouse X") * Sensitivity * d;
            mouseY = ChaseMath.ClampOrbit(mouseY + Input.GetAxis("Mouse Y") * Sensitivity * d, ClampValue, lowerbound);
            rottarget = mouseX;
            HeightFromTarget = -mouseY;
            ChaseMath.Follow(transform, Target, rottarget, RotationDamping * d, FollowSpeed * d, false,
                DistanceFromTarget, HeightFromTarget, HeightDamping * d);
        }
    }
}
