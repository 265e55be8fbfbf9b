using Anvil;

namespace Tamberlyn
{
    // A damped chase camera behind a car, moved in every physics step; in first-person mode it
    // snaps to its point behind the target.
    public class TBThirdPersonCarmera : TBChaseCamera
    {
        public enum LerpType { Linear = 0, spherical = 1 }
        public enum ModeType { FpsMode = 0, ThirdPersonMode = 1 }

        public LerpType _lerptype = LerpType.spherical;
        public ModeType GetModeType = ModeType.ThirdPersonMode;

        private void FixedUpdate()
        {
            if (!HasTarget()) return;
            float s = Time.smoothDeltaTime;
            float factor = GetModeType == ModeType.ThirdPersonMode ? FollowSpeed * s : FollowSpeed;
            Chase(Target!.eulerAngles.Y, RotationDamping * s, factor, _lerptype == LerpType.spherical, HeightDamping * s);
        }
    }
}
