using System.Numerics;
using Anvil;

namespace Content.Cars
{
    // The look and tuning of one of the game's cars.
    public sealed class CarSpec
    {
        public string name = "Car";
        // What kind of car it is, in a word or two for the showroom.
        public string kind = "Saloon";
        public Vector3 bodySize = new(1.8f, 0.6f, 4f);
        public Vector3 cabinSize = new(1.6f, 0.55f, 2f);
        public float cabinOffset = -0.2f;
        public float wheelRadius = 0.35f;
        public float wheelTrack = 0.8f;
        public float wheelBase = 1.3f;
        public Color color = new(0.8f, 0.2f, 0.2f);
        public float mass = 1500f;
        public float motorForce = 1000f;
        public float maxSpeed = 120f;
        public DriveMode driveMode = DriveMode.FourWheelDrive;
        public float enginePitch = 1f;

        // The showroom's line about the car: its kind, top speed, weight and driven wheels.
        public string Character() =>
            $"{kind}  ·  {maxSpeed:0} km/h  ·  {mass:0} kg  ·  {(driveMode == DriveMode.FourWheelDrive ? "4WD" : "2WD")}";
    }
}
