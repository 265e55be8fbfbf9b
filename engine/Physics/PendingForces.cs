using System.Numerics;
using Jitter2.LinearMath;

namespace Anvil
{
    // Forces and torques handed to a body since its last step, kept apart by how they act:
    // impulses change the velocity at the start of the step, continuous forces over the step.
    internal sealed class PendingForces
    {
        private Vector3 force, impulse, torque, angularImpulse, angularAcceleration, angularVelocityChange;

        public void AddForce(Vector3 value, ForceMode mode, float mass)
        {
            switch (mode)
            {
                case ForceMode.Force: force += value; break;
                case ForceMode.Acceleration: force += value * mass; break;
                case ForceMode.Impulse: impulse += value; break;
                default: impulse += value * mass; break;
            }
        }

        // Acceleration and VelocityChange torques are the wanted angular change itself.
        public void AddTorque(Vector3 value, ForceMode mode)
        {
            switch (mode)
            {
                case ForceMode.Force: torque += value; break;
                case ForceMode.Acceleration: angularAcceleration += value; break;
                case ForceMode.Impulse: angularImpulse += value; break;
                default: angularVelocityChange += value; break;
            }
        }

        // The velocity changes for one step (at once, and spread over the step), then empties.
        public void Take(float step, float mass, in JSymmetricMatrix inverseInertia,
            out Vector3 now, out Vector3 angularNow, out Vector3 overStep, out Vector3 angularOverStep)
        {
            now = impulse / mass;
            angularNow = JVector.Transform(angularImpulse.ToJ(), inverseInertia).ToN() + angularVelocityChange;
            overStep = force * step / mass;
            angularOverStep = JVector.Transform((torque * step).ToJ(), inverseInertia).ToN() + angularAcceleration * step;
            Clear();
        }

        public void Clear()
        {
            force = impulse = torque = angularImpulse = angularAcceleration = angularVelocityChange = Vector3.Zero;
        }
    }
}
