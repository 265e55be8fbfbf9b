/*
 * Gives driving tests a ground to drive on, a car built on it and scripted keys, advancing the
 * physics one step at a time. Construction installs the input source; a test then calls Ground and
 * Car, which share one kit, before it drives with Cruise or Step1. Cruise leaves its keys held
 * when it returns, so the caller must release them. SlipAngle and Roll only read the car's pose
 * and velocity.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Demos.KitCar;
using Tamberlyn;

namespace Demos.Tests.KitCar
{
    // The demo car alone on a flat pad (asphalt, or sand terrain), driven by scripted keys,
    // one physics step per frame.
    public abstract class KitCarPad : DemoFixture
    {
        protected const float Step = 0.02f;
        /// <summary>
        /// Speed units per metre a second: a speed divided by this gives a body velocity.
        /// </summary>
        protected static readonly float Units = TBVehicleController.SpeedFactor;
        protected readonly ScriptedInputSource input;
        protected readonly ShapeKit kit = new();

        protected KitCarPad() => input = ScriptedInputSource.Install();

        public enum Pad { Asphalt, Sand }

        protected void Ground(Pad pad, float tilt = 0f)
        {
            if (pad == Pad.Asphalt)
            {
                var road = kit.SolidBox("Pad", null, new Vector3(0f, -0.5f, 0f), new Vector3(1200f, 1f, 1200f), new Color(0.2f, 0.2f, 0.2f), KitSurfaces.AsphaltTag);
                road.transform.rotation = Rotations.Euler(tilt, 0f, 0f);
            }
            else
            {
                var sand = new RectF(-400f, -400f, 800f, 800f);
                KitSurfaces.Ground(new Vector3(-300f, 0f, -300f), 600f, sand);
            }
        }

        protected KitCarRig Car(KitCarBuilder.Options? options = null, Vector3? at = null)
        {
            var car = KitCarBuilder.Build(kit, at ?? new Vector3(0f, 0.1f, 0f), Quaternion.Identity, options);
            return car;
        }

        protected static void Step1() => Frames(1, Step);

        // Holds the throttle so the car settles at `speed` (speed units), steering as given.
        protected void Cruise(KitCarRig car, float speed, int steps, float steer = 0f, Action? each = null)
        {
            input.Press(KeyCode.W);
            if (steer > 0f) input.Press(KeyCode.D);
            for (int i = 0; i < steps; i++)
            {
                // Proportional throttle: with a target of 50 and a speed of 48 mul is 0.6, from
                // 3.3 units below it is 1, and above the target it is 0, so the car coasts down.
                car.controller.mul = Math.Clamp((speed - car.controller.CurrentSpeed) * 0.3f, 0f, 1f);
                Step1();
                each?.Invoke();
            }
        }

        protected static float SlipAngle(KitCarRig car)
        {
            var v = car.body.velocity;
            v.Y = 0f;
            var f = car.root.transform.forward;
            f.Y = 0f;
            // A near-zero velocity has no useful direction, and normalizing a zero vector gives
            // NaN.
            if (v.Length() < 0.5f) return 0f;
            // Rounding can push the dot product just past 1, where Acos returns NaN.
            return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(f)), -1f, 1f)) * EulerAngles.Rad2Deg;
        }

        protected static float Roll(KitCarRig car)
        {
            float z = car.root.transform.eulerAngles.Z;
            // An angle of 350 becomes -10 and so counts as a roll of 10.
            return MathF.Abs(z > 180f ? z - 360f : z);
        }
    }
}
