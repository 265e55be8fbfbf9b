/*
 * Zeroes linear and angular velocity together, leaving the car's position and rotation alone.
 */
using System.Numerics;
using Anvil;

// Stops the car's motion.
public class ReSetCar : Behaviour
{
    public Rigidbody? car;

    public void Hit()
    {
        if (!car.IsAlive()) return;
        car.velocity = Vector3.Zero;
        car.angularVelocity = Vector3.Zero;
    }
}
