/*
 * Checks the geometry of the drawn route from the spawn to each mission and emergency destination.
 * Destinations supplies the names, DrawnRoute draws and reads one line, and the theory walks that
 * line twice over: in short steps against the navigation mesh for the road, and as rays for
 * buildings. DrawnRoute is shared with the fuel test in CityPlayTests and needs a booted city.
 */
using System.Numerics;
using Anvil;
using Content.City;
using Content.Scenes;

namespace Content.Tests
{
    // The route line from the spawn to every destination of the city runs on the road.
    public class CityRouteTests : ContentFixture
    {
        /// <summary>
        /// Names are built from the array lengths, numbered from 1, so the cases can be listed
        /// without a running city.
        /// </summary>
        public static TheoryData<string> Destinations()
        {
            var data = new TheoryData<string>();
            for (int i = 1; i <= ZolkScene.NormalMissions.Length; i++) data.Add($"Mission {i}");
            for (int i = 1; i <= ZolkScene.EmergencyMissions.Length; i++) data.Add($"Emergency {i}");
            return data;
        }

        // The drawn line from the car at the spawn to the named destination.
        public static Vector3[] DrawnRoute(string destination)
        {
            var car = GameObject.FindWithTag(Tags.Player)!;
            var route = car.GetComponentInChildren<NavmeshPathDraw>()!;
            // Named also finds inactive objects, so a mission that is not on offer can be routed
            // to. Draw is called directly, so the line is current without running a frame; the
            // destination stays changed afterwards.
            route.destination = Named(destination).transform.position;
            route.Draw();
            var line = route.GetComponent<LineRenderer>()!;
            return Enumerable.Range(0, line.positionCount).Select(line.GetPosition).ToArray();
        }

        [Theory]
        [MemberData(nameof(Destinations))]
        public void The_route_from_the_spawn_stays_on_the_road_and_clear_of_buildings(string destination)
        {
            EngineLoop.Boot(ZolkScene.Name);
            Frames(3);
            var points = DrawnRoute(destination);
            var end = Named(destination).transform.position;

            Assert.True(points.Length >= 2, "no route was drawn");
            Assert.True(VectorUtil.HorizontalDistance(points[^1], end) < 1f, $"the route ends at {points[^1]}, not at {end}");
            int roadAreas = (1 << CityAreas.Road) | (1 << CityAreas.Crossing);
            for (int k = 1; k < points.Length; k++)
            {
                var a = points[k - 1];
                var b = points[k];
                float length = VectorUtil.HorizontalDistance(a, b);
                // A 1.2 m segment is sampled at 0, 0.5 and 1.0 m; its end is the first sample of
                // the next segment. A segment of no length still gets one sample, and the guard in
                // the Lerp avoids 0 / 0 there.
                for (float d = 0f; d <= length; d += 0.5f)
                {
                    var p = Vector3.Lerp(a, b, length < 1e-4f ? 0f : d / length);
                    // The last 6 m may leave the road, since the destination itself need not lie
                    // on it.
                    if (VectorUtil.HorizontalDistance(p, end) < 6f) continue;
                    // Sampled at road height, so the cell under the point answers, not a higher neighbour.
                    p.Y = 0.025f;
                    Assert.True(NavMesh.SamplePosition(p, out var hit, 1f, NavMesh.AllAreas), $"{p} is off the mesh");
                    Assert.True((hit.mask & roadAreas) != 0, $"the route leaves the road at {p} (area mask {hit.mask})");
                }
                // Both ends are set to a height of 1 m, so the ray is level and the ground length
                // is its true length.
                var low = new Vector3(0f, 1f, 0f);
                var from = new Vector3(a.X, 0f, a.Z) + low;
                var to = new Vector3(b.X, 0f, b.Z) + low;
                if (length < 1e-3f) continue;
                // All hits are examined, so another object in front cannot hide a building behind
                // it.
                foreach (var hit in Physics.RaycastAll(from, Vector3.Normalize(to - from), length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                    Assert.False(hit.collider.gameObject.CompareTag(GameTags.Build), $"the route runs through {hit.collider.name} between {a} and {b}");
            }
        }
    }
}
