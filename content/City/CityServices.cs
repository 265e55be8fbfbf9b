using System.Numerics;
using Anvil;
using static Content.City.CityGrid;

namespace Content.City
{
    // Street lights at the crossings, and the drive-through fuel and repair stations: each a
    // canopy over the lane and a trigger volume the car's zones attach to.
    public static class CityServices
    {
        public const string FuelZoneName = "FuelZone";
        public const string RepairZoneName = "RepairZone";
        public const string FuelTag = "Fuel";
        public const string RepairTag = "Repair";

        // (road index, position along it, road runs along Z)
        public static readonly (int road, float along, bool alongZ)[] FuelStations =
        {
            (3, BlockMiddle(5), true), (6, BlockMiddle(3), false), (0, BlockMiddle(1), true),
        };

        public static readonly (int road, float along, bool alongZ)[] RepairStations =
        {
            (2, BlockMiddle(4), false), (7, BlockMiddle(6), true),
        };

        public const string LampGlowName = "Street Lamp Glow";

        // Builds the lights and stations; answers the group of lamp glows and their lights,
        // which the clock switches on at dusk (it starts off).
        public static GameObject Build(ShapeKit kit, Transform parent)
        {
            var lights = ShapeKit.Group("Street Lights", parent);
            var glow = ShapeKit.Group(LampGlowName, parent);
            for (int i = 0; i <= Blocks; i++)
                for (int j = 0; j <= Blocks; j++)
                    StreetLight(kit, lights.transform, glow.transform, new Vector3(Road(i) + RoadWidth / 2f + 1.2f, SidewalkHeight, Road(j) + RoadWidth / 2f + 1.2f));
            for (int n = 0; n < FuelStations.Length; n++)
                Station(kit, parent, FuelStations[n], $"{FuelZoneName} {n + 1}", FuelTag, new Color(0.85f, 0.20f, 0.16f), "加油站 FUEL");
            for (int n = 0; n < RepairStations.Length; n++)
                Station(kit, parent, RepairStations[n], $"{RepairZoneName} {n + 1}", RepairTag, new Color(0.18f, 0.45f, 0.85f), "修理 REPAIR");
            glow.SetActive(false);
            return glow;
        }

        // A lamp post on the sidewalk corner: fixed until a car drives into it, then knocked flat
        // together with its lit head.
        private static void StreetLight(ShapeKit kit, Transform parent, Transform glow, Vector3 at)
        {
            var post = ShapeKit.Group("Street Light", parent, at);
            post.tag = GameTags.Obstacle;
            var t = post.transform;
            var dark = new Color(0.25f, 0.27f, 0.30f);
            kit.Shape(PrimitiveType.Cylinder, "Pole", t, new Vector3(0, 3.5f, 0), new Vector3(0.18f, 3.5f, 0.18f), dark);
            kit.Box("Arm", t, new Vector3(-1.0f, 6.9f, -1.0f), new Vector3(2.2f, 0.12f, 0.12f), dark).transform.localRotation = Rotations.Euler(0, 45f, 0);
            var headAt = new Vector3(-1.8f, 6.8f, -1.8f);
            kit.Box("Lamp", t, headAt, new Vector3(0.7f, 0.2f, 0.4f), new Color(0.52f, 0.52f, 0.48f))
                .transform.localRotation = Rotations.Euler(0, 45f, 0);
            var collider = post.AddComponent<BoxCollider>();
            collider.center = new Vector3(0, 3.5f, 0);
            collider.size = new Vector3(0.18f, 7f, 0.18f);
            collider.material = CityBlocks.Smooth();
            // The lit head: a glowing box over the dark one, shown with the lamp's light.
            var lit = kit.Box("Lamp Lit", glow, at + headAt, new Vector3(0.72f, 0.22f, 0.42f), new Color(1f, 0.92f, 0.70f), unlit: true);
            lit.transform.localRotation = Rotations.Euler(0, 45f, 0);
            lit.GetComponent<MeshRenderer>()!.castShadows = false;
            post.AddComponent<Breakaway>(b => b.alsoKnocked.Add(lit.transform));
            // Every lamp lights the street; the renderer uses the nearest few in view.
            var light = lit.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.82f, 0.55f);
            light.intensity = 2.2f;
            light.range = 20f;
        }

        private static void Station(ShapeKit kit, Transform parent, (int road, float along, bool alongZ) place, string name, string tag, Color color, string sign)
        {
            var centre = place.alongZ ? new Vector3(Road(place.road), 0, place.along) : new Vector3(place.along, 0, Road(place.road));
            var station = ShapeKit.Group(name + " Station", parent, centre);
            if (!place.alongZ) station.transform.localRotation = Rotations.Euler(0, 90f, 0);
            var t = station.transform;
            kit.Box("Forecourt", t, new Vector3(0, 0.028f, 0), new Vector3(RoadWidth, 0.02f, 18f), new Color(0.36f, 0.36f, 0.38f)).GetComponent<MeshRenderer>()!.castShadows = false;
            for (int side = -1; side <= 1; side += 2)
                for (int end = -1; end <= 1; end += 2)
                {
                    var pillar = kit.SolidBox("Pillar", t, new Vector3(side * (RoadWidth / 2f + 0.8f), 2.75f, end * 7f), new Vector3(0.5f, 5.5f, 0.5f), new Color(0.85f, 0.85f, 0.85f), GameTags.Build);
                    _ = pillar;
                }
            kit.Box("Canopy", t, new Vector3(0, 5.8f, 0), new Vector3(RoadWidth + 3f, 0.6f, 16f), Color.white);
            kit.Box("Canopy Band", t, new Vector3(0, 5.8f, 0), new Vector3(RoadWidth + 3.1f, 0.3f, 16.1f), color, unlit: true);
            var label = ShapeKit.Group("Sign", t, new Vector3(0, 7.2f, 0)).AddComponent<TextMesh>();
            label.text = sign;
            label.fontSize = 48;
            label.characterSize = 0.25f;
            label.color = color;

            var zone = ShapeKit.Group(name, t, new Vector3(0, 2f, 0));
            zone.tag = tag;
            var volume = zone.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(RoadWidth, 4f, 16f);
        }
    }
}
