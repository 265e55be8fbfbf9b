using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // The posture tests the race and guard components share: a vehicle counts as flipped when it is
    // upside down, lies on its side or stands on its nose or tail with its right axis near vertical.
    public static class VehiclePosture
    {
        public const float SideLimit = 0.125f;
        public const float RightAxisLimit = 0.825f;

        public static bool IsFlipped(Transform vehicle)
        {
            var down = -Vector3.UnitY;
            float upDown = Vector3.Dot(vehicle.up, down);
            if (upDown > 0f) return true;
            if (MathF.Abs(upDown) < SideLimit) return true;
            return MathF.Abs(Vector3.Dot(vehicle.right, down)) > RightAxisLimit;
        }
    }
}
