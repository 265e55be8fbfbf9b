using System.Numerics;
using Anvil;

namespace Content.Cars
{
    // The five cars of the game, from the small city car to the fast sports car, by choice index.
    public static class CarCatalog
    {
        public static readonly CarSpec[] All =
        {
            new() { name = "Pico", bodySize = new(1.6f, 0.7f, 3.2f), cabinSize = new(1.45f, 0.65f, 1.8f), cabinOffset = -0.1f,
                wheelRadius = 0.3f, wheelTrack = 0.7f, wheelBase = 1.05f, color = new Color(0.95f, 0.75f, 0.15f),
                mass = 1000f, motorForce = 700f, maxSpeed = 90f, driveMode = DriveMode.TwoWheelDrive, enginePitch = 1.25f },
            new() { name = "Civic", color = new Color(0.2f, 0.45f, 0.85f), maxSpeed = 120f },
            new() { name = "Ranger", bodySize = new(2f, 0.9f, 4.6f), cabinSize = new(1.85f, 0.75f, 2.2f), cabinOffset = 0.3f,
                wheelRadius = 0.42f, wheelTrack = 0.9f, wheelBase = 1.5f, color = new Color(0.25f, 0.55f, 0.3f),
                mass = 2100f, motorForce = 1500f, maxSpeed = 130f, enginePitch = 0.8f },
            new() { name = "Vento", bodySize = new(1.9f, 0.55f, 4.4f), cabinSize = new(1.6f, 0.45f, 1.8f), cabinOffset = -0.4f,
                color = new Color(0.9f, 0.9f, 0.92f), mass = 1450f, motorForce = 1600f, maxSpeed = 160f, enginePitch = 1.1f },
            new() { name = "Strale", bodySize = new(2f, 0.45f, 4.5f), cabinSize = new(1.5f, 0.38f, 1.6f), cabinOffset = -0.5f,
                wheelRadius = 0.36f, wheelTrack = 0.88f, wheelBase = 1.45f, color = new Color(0.85f, 0.05f, 0.1f),
                mass = 1350f, motorForce = 2200f, maxSpeed = 200f, enginePitch = 1.35f },
        };

        public static CarSpec ByIndex(int index) => All[Math.Clamp(index, 0, All.Length - 1)];
    }
}
