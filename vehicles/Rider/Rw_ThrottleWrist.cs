using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Twists the rider's right wrist with the throttle.
    public class Rw_ThrottleWrist : Behaviour
    {
        public float WristAccuracy = 0.1f;
        public float Anglemulitplier = 25f;
        public float YMod = 0.015f;
        public Vector3 StartPoint;
        public float cmul;
    }
}
