using System.Numerics;
using Anvil;

namespace Content.Cars
{
    // The seen shape of a car, shared by the drivable car and the showroom's display car so the
    // menu shows exactly what the city drives: painted body and cabin, glass, lights, tyres.
    public static class CarLook
    {
        public static readonly Color Glass = new(0.20f, 0.28f, 0.38f);
        public static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
        public static readonly Color Headlight = new(1f, 0.97f, 0.80f);
        public static readonly Color Taillight = new(0.9f, 0.08f, 0.06f);

        public const float TyreWidth = 0.22f;

        // The cabin in a darker shade of the paint, so the roof reads apart from the body.
        public static Color CabinColor(CarSpec spec) => spec.color * 0.55f + new Color(0.1f, 0.12f, 0.16f) * 0.45f;

        // Body, cabin, windows and lights under the root; the root stands on the ground.
        public static void Body(Transform root, CarSpec spec)
        {
            var b = spec.bodySize;
            var c = spec.cabinSize;
            float cabinY = b.Y + c.Y * 0.5f;
            Part(root, PrimitiveType.Cube, "Body", new Vector3(0f, b.Y * 0.5f, 0f), b, spec.color);
            Part(root, PrimitiveType.Cube, "Cabin", new Vector3(0f, cabinY, spec.cabinOffset), c, CabinColor(spec));

            // Glass stands a little proud of the cabin so it never flickers against it.
            var glassHeight = c.Y * 0.7f;
            Part(root, PrimitiveType.Cube, "Windscreen", new Vector3(0f, cabinY + c.Y * 0.05f, spec.cabinOffset + c.Z * 0.5f + 0.01f),
                new Vector3(c.X * 0.9f, glassHeight, 0.03f), Glass);
            Part(root, PrimitiveType.Cube, "Rear Window", new Vector3(0f, cabinY + c.Y * 0.05f, spec.cabinOffset - c.Z * 0.5f - 0.01f),
                new Vector3(c.X * 0.86f, glassHeight * 0.9f, 0.03f), Glass);
            Part(root, PrimitiveType.Cube, "Side Windows", new Vector3(0f, cabinY + c.Y * 0.05f, spec.cabinOffset),
                new Vector3(c.X + 0.02f, glassHeight, c.Z * 0.8f), Glass);

            for (int side = -1; side <= 1; side += 2)
            {
                string s = side < 0 ? "L" : "R";
                Part(root, PrimitiveType.Cube, "Headlight " + s, new Vector3(side * b.X * 0.32f, b.Y * 0.6f, b.Z * 0.5f + 0.01f),
                    new Vector3(b.X * 0.22f, MathF.Min(0.18f, b.Y * 0.3f), 0.03f), Headlight);
                Part(root, PrimitiveType.Cube, "Taillight " + s, new Vector3(side * b.X * 0.36f, b.Y * 0.6f, -b.Z * 0.5f - 0.01f),
                    new Vector3(b.X * 0.18f, MathF.Min(0.16f, b.Y * 0.28f), 0.03f), Taillight);
            }
        }

        // A tyre under a wheel's pivot. It sits just outside the body so it can be seen beside it.
        public static GameObject Tyre(Transform pivot, CarSpec spec, int side)
        {
            float outward = MathF.Max(0f, spec.bodySize.X * 0.5f + TyreWidth * 0.3f - spec.wheelTrack);
            var tyre = Part(pivot, PrimitiveType.Cylinder, "Tyre", new Vector3(side * outward, 0f, 0f),
                new Vector3(spec.wheelRadius * 2f, TyreWidth * 0.5f, spec.wheelRadius * 2f), Rubber);
            // The tyre mesh lies on its side.
            tyre.transform.localRotation = Rotations.Euler(0f, 0f, 90f);
            return tyre;
        }

        // A shape that is only seen: the collider the shape comes with is removed.
        public static GameObject Part(Transform parent, PrimitiveType type, string name, Vector3 local, Vector3 scale, Color color)
        {
            var go = Primitives.Create(type);
            go.name = name;
            var collider = go.GetComponent<Collider>();
            if (collider.IsAlive()) EngineObject.DestroyImmediate(collider);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = local;
            go.transform.localScale = scale;
            var renderer = go.GetComponent<MeshRenderer>();
            if (renderer.IsAlive()) renderer.material.color = color;
            return go;
        }
    }
}
