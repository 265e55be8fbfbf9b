using System.Numerics;
using Anvil;

namespace Content.City
{
    // The driving aids a city car carries: its route line to the mission on show and its hood
    // camera, which the gear lever turns to look back in reverse.
    public static class CarAids
    {
        public static readonly Color RouteColor = new(0.25f, 0.85f, 1f, 0.8f);
        public const float RouteWidth = 1.2f;
        // Above the lane paint and the sidewalks' tops.
        public const float RouteHeight = 0.25f;
        public const float RouteRefresh = 0.5f;

        public static NavmeshPathDraw Route(Transform car)
        {
            var go = ShapeKit.Group("Route Line", car);
            var line = go.AddComponent<LineRenderer>(l =>
            {
                l.startWidth = l.endWidth = RouteWidth;
                l.startColor = l.endColor = RouteColor;
                l.castShadows = false;
                l.positionCount = 0;
                var material = new Material("Unlit/Color") { name = "Route" };
                material.color = RouteColor;
                l.sharedMaterial = material;
            });
            _ = line;
            var draw = go.AddComponent<NavmeshPathDraw>(d =>
            {
                d.offsetHeight = RouteHeight;
                d.recalculationTime = RouteRefresh;
            });
            go.AddComponent<MissionRoute>(m => m.route = draw);
            return draw;
        }

        // The layer of a car's cabin and glass, which its own hood camera does not draw.
        public const int CabinLayer = 22;
        private static readonly string[] CabinParts = ["Cabin", "Windscreen", "Rear Window", "Side Windows"];

        // The hood camera hangs on a joint whose connected anchor the lever moves; it is
        // measured from the top of the body. It sits within the cabin's outline, so the cabin and
        // its glass are hidden from it: it sees the hood and the road.
        public static (HoodView view, HoodGear gear) Hood(Transform car, Camera chase, float bodyHeight, Slider lever)
        {
            var go = ShapeKit.Group("Hood Camera", car, HoodGear.ForwardAnchor);
            var camera = go.AddComponent<Camera>(c =>
            {
                c.fieldOfView = 70f;
                c.nearClipPlane = 0.05f;
                c.farClipPlane = chase.farClipPlane;
                c.cullingMask = ~(1 << CabinLayer);
            });
            foreach (var part in car.GetComponentsInChildren<Transform>(includeInactive: true))
                if (CabinParts.Contains(part.gameObject.name)) part.gameObject.layer = CabinLayer;
            var top = ShapeKit.Group("Hood Mount", car, new Vector3(0f, bodyHeight, 0f)).transform;
            go.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; });
            var joint = go.AddComponent<ConfigurableJoint>(j => j.connectedAnchor = HoodGear.ForwardAnchor);
            go.AddComponent<HoodMount>(m => { m.car = top; m.joint = joint; });
            // The lever may move before the camera is first shown.
            var gear = go.AddComponent<HoodGear>(h => { h.gearSlider = lever; h.configurableJoint = joint; });
            go.SetActive(false);
            var view = car.gameObject.AddComponent<HoodView>(v =>
            {
                v.chaseCamera = chase;
                v.hoodCamera = camera;
            });
            return (view, gear);
        }
    }
}
