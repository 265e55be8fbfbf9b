/*
 * Turns one row of a fixed table of cars into a scene object made of coloured boxes and cylinders.
 * Build looks the row up by index, makes a root group and hangs the parts under it, measured from
 * the ground at y = 0 with the nose towards +Z. The table gives paint and proportions, but the
 * index itself picks the extras, so the order of rows matters. Part names matter too: CarAids
 * finds the cabin and its glass by name to hide them from the hood camera.
 */
using System.Numerics;
using Anvil;

namespace Content.City
{
    // The five cars of the game in the city's order, and a simple model of each built from
    // boxes and wheels (body, cabin, glass, lights). The menu and the city use the same list.
    public static class CarModel
    {
        /// <summary>
        /// Height is that of the lower body alone, without the cabin or the ground clearance. Width
        /// is missing because Build gives each car the same 1.9.
        /// </summary>
        public readonly record struct Kind(string Name, Color Paint, float Length, float Height, float CabinLength);

        public static readonly Kind[] Cars =
        {
            new("Hatch 01", new Color(0.85f, 0.18f, 0.16f), 3.8f, 0.75f, 1.9f),
            new("Taxi 02", new Color(0.98f, 0.78f, 0.10f), 4.4f, 0.75f, 2.2f),
            new("Patrol 03", new Color(0.16f, 0.34f, 0.80f), 4.6f, 0.8f, 2.2f),
            new("Van 04", new Color(0.18f, 0.62f, 0.36f), 4.8f, 1.1f, 3.4f),
            new("Racer 05", new Color(0.55f, 0.20f, 0.72f), 4.5f, 0.6f, 1.7f),
        };

        public static GameObject Build(ShapeKit kit, int index, string name, Transform? parent = null)
        {
            // An index outside the table throws here, before any object has been made.
            var kind = Cars[index];
            var root = ShapeKit.Group(name, parent);
            float w = 1.9f, l = kind.Length, h = kind.Height;
            kit.Box("Body", root.transform, new Vector3(0, 0.35f + h / 2f, 0), new Vector3(w, h, l), kind.Paint);
            float cabinZ = -l * 0.08f;
            kit.Box("Cabin", root.transform, new Vector3(0, 0.35f + h + 0.32f, cabinZ), new Vector3(w * 0.86f, 0.64f, kind.CabinLength), kind.Paint);
            // The glass is 0.04 thick and centred 0.01 beyond the cabin's front face, so it stands
            // 0.03 proud instead of being buried. For the first car its centre is at -0.304 + 0.95
            // + 0.01 = 0.656.
            kit.Box("Windscreen", root.transform, new Vector3(0, 0.35f + h + 0.32f, cabinZ + kind.CabinLength / 2f + 0.01f),
                new Vector3(w * 0.8f, 0.5f, 0.04f), new Color(0.25f, 0.35f, 0.45f));
            // A single box slightly wider than the cabin (0.87 against 0.86 of the width) shows as
            // glass on both sides.
            kit.Box("Side Windows", root.transform, new Vector3(0, 0.35f + h + 0.34f, cabinZ), new Vector3(w * 0.87f, 0.4f, kind.CabinLength * 0.8f),
                new Color(0.22f, 0.30f, 0.40f));
            for (int side = -1; side <= 1; side += 2)
            {
                kit.Box(side < 0 ? "Headlight L" : "Headlight R", root.transform, new Vector3(side * w * 0.32f, 0.35f + h * 0.6f, l / 2f + 0.01f),
                    new Vector3(0.4f, 0.18f, 0.04f), new Color(1f, 0.97f, 0.80f), unlit: true);
                kit.Box(side < 0 ? "Taillight L" : "Taillight R", root.transform, new Vector3(side * w * 0.36f, 0.35f + h * 0.6f, -l / 2f - 0.01f),
                    new Vector3(0.34f, 0.16f, 0.04f), new Color(0.9f, 0.08f, 0.06f), unlit: true);
                for (int end = -1; end <= 1; end += 2)
                {
                    // The cylinder is two units tall, so 0.14 makes a tyre 0.28 wide. Its radius
                    // of 0.38 equals the height of its centre, so it just touches the ground.
                    var wheel = kit.Shape(PrimitiveType.Cylinder, "Wheel", root.transform, new Vector3(side * (w / 2f - 0.05f), 0.38f, end * l * 0.32f),
                        new Vector3(0.76f, 0.14f, 0.76f), new Color(0.08f, 0.08f, 0.09f));
                    // Lays the upright cylinder on its side, with its axis across the car.
                    wheel.transform.localRotation = Rotations.Euler(0, 0, 90);
                }
            }
            // Extras are chosen by position in Cars, not by name, so moving a row means changing
            // these tests as well.
            if (index == 1) kit.Box("Taxi Sign", root.transform, new Vector3(0, 0.35f + h + 0.74f, cabinZ), new Vector3(0.6f, 0.2f, 0.3f), new Color(1f, 1f, 0.9f), unlit: true);
            if (index == 2)
            {
                kit.Box("Siren Red", root.transform, new Vector3(-0.3f, 0.35f + h + 0.72f, cabinZ), new Vector3(0.5f, 0.14f, 0.3f), new Color(1f, 0.1f, 0.1f), unlit: true);
                kit.Box("Siren Blue", root.transform, new Vector3(0.3f, 0.35f + h + 0.72f, cabinZ), new Vector3(0.5f, 0.14f, 0.3f), new Color(0.1f, 0.3f, 1f), unlit: true);
            }
            if (index == 4) kit.Box("Spoiler", root.transform, new Vector3(0, 0.35f + h + 0.25f, -l / 2f + 0.25f), new Vector3(w, 0.08f, 0.45f), new Color(0.1f, 0.1f, 0.12f));
            return root;
        }
    }
}
