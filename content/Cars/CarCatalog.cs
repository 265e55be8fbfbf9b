/*
 * Holds the fixed table of car specs and looks them up by choice index. A spec's numbers feed both
 * the drivable car and the display car, so a change to a size or wheel value here alters the two
 * together.
 */
using System.Numerics;
using Anvil;

namespace Content.Cars
{
    // The five cars of the game, from the small city car to the fast sports car, by choice index.
    // The city drives them and the showroom shows them in this order.
    public static class CarCatalog
    {
        /// <summary>
        /// The position in the array is the choice index, so reordering rows changes which car an
        /// index means. A field left out keeps the default of CarSpec, as with most of Civic's.
        /// Mass also sets the suspension: Pico's 1000 gives a spring of 35000 * 1000 / 1500, about
        /// 23333.
        /// </summary>
        public static readonly CarSpec[] All =
        {
            new() { name = "Pico", kind = "City car", bodySize = new(1.6f, 0.7f, 3.2f), cabinSize = new(1.45f, 0.65f, 1.8f), cabinOffset = -0.1f,
                wheelRadius = 0.3f, wheelTrack = 0.7f, wheelBase = 1.05f, color = new Color(0.85f, 0.18f, 0.16f),
                mass = 1000f, motorForce = 700f, maxSpeed = 90f, driveMode = DriveMode.TwoWheelDrive, enginePitch = 1.25f },
            new() { name = "Civic", kind = "Saloon", color = new Color(0.98f, 0.78f, 0.10f), maxSpeed = 120f },
            new() { name = "Ranger", kind = "Pickup", bodySize = new(2f, 0.9f, 4.6f), cabinSize = new(1.85f, 0.75f, 2.2f), cabinOffset = 0.3f,
                wheelRadius = 0.42f, wheelTrack = 0.9f, wheelBase = 1.5f, color = new Color(0.16f, 0.34f, 0.80f),
                mass = 2100f, motorForce = 1500f, maxSpeed = 130f, enginePitch = 0.8f },
            new() { name = "Vento", kind = "Grand tourer", bodySize = new(1.9f, 0.55f, 4.4f), cabinSize = new(1.6f, 0.45f, 1.8f), cabinOffset = -0.4f,
                color = new Color(0.18f, 0.62f, 0.36f), mass = 1450f, motorForce = 1600f, maxSpeed = 160f, enginePitch = 1.1f },
            new() { name = "Strale", kind = "Sports car", bodySize = new(2f, 0.45f, 4.5f), cabinSize = new(1.5f, 0.38f, 1.6f), cabinOffset = -0.5f,
                wheelRadius = 0.36f, wheelTrack = 0.88f, wheelBase = 1.45f, color = new Color(0.55f, 0.20f, 0.72f),
                mass = 1350f, motorForce = 2200f, maxSpeed = 200f, enginePitch = 1.35f },
        };

        /// <summary>
        /// An index out of range gives the nearest end instead of throwing: -1 returns Pico and 9
        /// returns Strale.
        /// </summary>
        public static CarSpec ByIndex(int index) => All[Math.Clamp(index, 0, All.Length - 1)];
    }
}
