using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // A damped chase camera behind a car, moved in every physics step.
    public class TBThirdPersonCarmera : Behaviour
    {
        public enum LerpType { Linear = 0, spherical = 1 }
        public enum ModeType { FpsMode = 0, ThirdPersonMode = 1 }

        public Transform? Target;
        public bool findbyname;
        public string Gameobjname = "";
        public float DistanceFromTarget = 4f;
        public float FollowSpeed = 50f;
        public float HeightFromTarget = 2f;
        public float RotationDamping = 1.5f;
        public float HeightDamping = 1.5f;
        public LerpType _lerptype = LerpType.spherical;
        public ModeType GetModeType = ModeType.ThirdPersonMode;

        private void FixedUpdate()
        {
            Target = ChaseMath.FindTarget(Target, findbyname, Gameobjname);
            if (!Target.IsAlive()) return;
            float s = Time.smoothDeltaTime;
            float factor = GetModeType == ModeType.ThirdPersonMode ? FollowSpeed * s : FollowSpeed;
            ChaseMath.Follow(transform, Target, Target.eulerAngles.Y, RotationDamping * s, factor, _lerptype == LerpType.spherical,
                DistanceFromTarget, HeightFromTarget, HeightDamping * s);
        }
    }
}
