/*
 * Turns Vertical-axis throttle input into a wrist pose each frame: `cmul` rises while the axis is
 * positive and falls faster otherwise, scaling both the pitch and a small drop.
 */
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

        /// <summary>
        /// The drop is taken from this stored rest position, so it does not add up over frames.
        /// </summary>
        private void Start() => StartPoint = transform.localPosition;

        private void Update()
        {
            cmul = Math.Clamp(cmul, 0f, 1f);
            if (Input.GetAxis("Vertical") > 0f) cmul += WristAccuracy;
            else cmul -= WristAccuracy + 0.5f;
            var e = transform.localEulerAngles;
            transform.localEulerAngles = new Vector3(-cmul * Anglemulitplier, e.Y, e.Z);
            transform.localPosition = StartPoint - new Vector3(0f, YMod * cmul, 0f);
        }
    }
}
