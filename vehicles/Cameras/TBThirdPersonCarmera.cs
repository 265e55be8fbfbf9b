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
            while (!Target.IsAlive() && findbyname)
            {
                var found = GameObject.Find(Gameobjname);
                if (found is null) break;
                Target = found.transform;
            }
            if (!Target.IsAlive()) return;
            float s = Time.smoothDeltaTime;
            var me = transform;
            float heading = ChaseMath.ApproachHeading(me.eulerAngles.Y, Target.eulerAngles.Y, RotationDamping * s);
            var behind = ChaseMath.PointBehind(Target.position, heading, DistanceFromTarget);
            float factor = GetModeType == ModeType.ThirdPersonMode ? FollowSpeed * s : FollowSpeed;
            var position = _lerptype == LerpType.Linear
                ? Vector3.Lerp(me.position, behind, Math.Clamp(factor, 0f, 1f))
                : ChaseMath.Slerp(me.position, behind, factor);
            float startHeight = me.position.Y;
            float goalHeight = Target.position.Y + HeightFromTarget;
            position.Y = startHeight + (goalHeight - startHeight) * Math.Clamp(HeightDamping * s, 0f, 1f);
            me.position = position;
            me.LookAt(Target.position);
        }
    }
}
