using Anvil;

namespace Tamberlyn
{
    // A damped chase camera behind a vehicle, moved in every physics step.
    public class TBThirdPersonNew : Behaviour
    {
        public enum LerpType { Linear = 0, spherical = 1 }

        public Transform? Target;
        public bool findbyname;
        public string Gameobjname = "";
        public float DistanceFromTarget = 4f;
        public float FollowSpeed = 50f;
        public float HeightFromTarget = 2f;
        public float RotationDamping = 1.5f;
        public float HeightDamping = 1.5f;
        public LerpType _lerptype = LerpType.spherical;

        private void FixedUpdate()
        {
            Target = ChaseMath.FindTarget(Target, findbyname, Gameobjname);
            if (!Target.IsAlive()) return;
            float s = Time.smoothDeltaTime;
            ChaseMath.Follow(transform, Target, Target.eulerAngles.Y, RotationDamping * s, FollowSpeed * s, _lerptype == LerpType.spherical,
                DistanceFromTarget, HeightFromTarget, HeightDamping * s);
        }
    }
}
