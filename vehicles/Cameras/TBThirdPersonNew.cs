using Anvil;

namespace Tamberlyn
{
    // A damped chase camera behind a vehicle, moved in every physics step.
    public class TBThirdPersonNew : TBChaseCamera
    {
        public enum LerpType { Linear = 0, spherical = 1 }

        public LerpType _lerptype = LerpType.spherical;

        private void FixedUpdate()
        {
            if (!HasTarget()) return;
            float s = Time.smoothDeltaTime;
            Chase(Target!.eulerAngles.Y, RotationDamping * s, FollowSpeed * s, _lerptype == LerpType.spherical, HeightDamping * s);
        }
    }
}
