using Anvil;
using Tamberlyn;

namespace Demos.KitBike
{
    // Throws the rider off when the motorcycle hits something faster than the rider's `HitSpeed`.
    public class BikeCrashSensor : Behaviour
    {
        public BikeAnimation? rider;
        public BikeControl? bike;

        private void OnCollisionEnter(Collision collision)
        {
            if (!rider.IsAlive() || !bike.IsAlive() || bike.crash) return;
            if (collision.relativeVelocity.Length() * BikeControl.SpeedFactor > rider.HitSpeed) rider.MotoHit();
        }
    }
}
