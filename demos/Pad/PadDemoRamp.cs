/*
 * Adds the lift axis into a clamped height each frame, then sets position and tilt afresh from
 * that height and the starting position.
 */
using System.Numerics;
using Anvil;
using Halvery.Padwright;

namespace Demos.Pad
{
    // A ramp that the "Lift" axis raises (positive) and lowers (negative), tilting as it rises.
    public class PadDemoRamp : Behaviour
    {
        public const string AxisName = "Lift";

        public float liftSpeed = 1.5f;
        public float highest = 1.2f;

        public float height { get; private set; }

        private Vector3 rest;

        private void Start() => rest = transform.position;

        private void Update()
        {
            var front = PadwrightHandler.Singleton;
            if (front is null) return;
            height = Math.Clamp(height + front.GetAxis(AxisName) * liftSpeed * Time.deltaTime, 0f, highest);
            // The centre moves by half the height: at 1.2 the ramp is 0.6 above its rest and
            // tilted by 30 degrees.
            transform.position = rest + new Vector3(0f, height * 0.5f, 0f);
            transform.rotation = Rotations.Euler(-height * 25f, 0f, 0f);
        }
    }
}
