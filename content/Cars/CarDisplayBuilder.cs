using System.Numerics;
using Anvil;

namespace Content.Cars
{
    // A car that is only looked at, as in the showroom: the same body, glass, lights, wheels and
    // steering wheel as the drivable car of the same spec, with no body for physics, no
    // controller, sounds, detectors or camera.
    public static class CarDisplayBuilder
    {
        public static GameObject Build(CarSpec spec, string? name = null, Transform? parent = null)
        {
            var root = new GameObject(name ?? spec.name);
            if (parent is not null) root.transform.SetParent(parent, false);
            CarLook.Body(root.transform, spec);
            CarLook.Part(root.transform, PrimitiveType.Cylinder, "SteeringWheel", CarBuilder.SteeringWheelAt(spec),
                CarBuilder.SteeringWheelScale, new Color(0.1f, 0.1f, 0.1f));
            // At rest the drivable car's springs carry it with the wheel centres a wheel radius up.
            foreach (var (wheelName, x, z) in CarBuilder.WheelPlaces(spec))
            {
                var pivot = new GameObject(wheelName + "_Joint");
                pivot.transform.SetParent(root.transform, false);
                pivot.transform.localPosition = new Vector3(x, spec.wheelRadius, z);
                CarLook.Tyre(pivot.transform, spec, Math.Sign(x));
            }
            return root;
        }
    }
}
