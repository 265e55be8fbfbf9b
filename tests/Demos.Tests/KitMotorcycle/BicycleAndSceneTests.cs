/*
 * Tests a self-steering bicycle on paths of nodes and the whole motorcycle scene in one scripted
 * ride. The bicycle tests build a pad, a path and the bicycle, then watch which node the
 * controller is heading for. The scene test wraps the motorcycle it finds in a rig so that the
 * shared checks can run on it, and then goes through opening ride, jump and crash in order. The
 * rider must still be in control when the crash stage begins, or that stage would prove nothing.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Demos.KitMotorcycle;
using Tamberlyn;

namespace Demos.Tests.KitMotorcycle
{
    // The AI bicycle on node paths, and the KitMotorcycle scene ridden headless.
    public class BicycleAndSceneTests : MotoPad
    {
        private static KitMotoRig Bicycle(Transform path, Vector3 at, float heading)
        {
            var ground = new GameObject("Pad");
            // Four deep and centred at -2, so the surface lies at height 0.
            ground.AddComponent<BoxCollider>().size = new Vector3(400f, 4f, 400f);
            ground.transform.position = new Vector3(0f, -2f, 0f);
            return KitMotoBuilder.BuildBicycle(new ShapeKit(), at, heading, new KitMotoBuilder.Surfaces(), path);
        }

        // A square loop of 30 m sides, its corners cut by nodes 6 m in.
        private static List<Vector3> Square()
        {
            var points = new List<Vector3>();
            var corners = new[] { new Vector3(-15f, 0f, -15f), new Vector3(-15f, 0f, 15f), new Vector3(15f, 0f, 15f), new Vector3(15f, 0f, -15f) };
            for (int i = 0; i < 4; i++)
            {
                // For the first side, from z = -15 to z = 15 at x = -15, this gives nodes at z =
                // -9, 0 and 9. The corners themselves are never nodes, and the modulo joins the
                // last side to the first corner.
                var a = corners[i];
                var b = corners[(i + 1) % 4];
                var along = Vector3.Normalize(b - a);
                points.Add(a + along * 6f);
                points.Add((a + b) * 0.5f);
                points.Add(b - along * 6f);
            }
            return points;
        }

        [Fact]
        public void The_AI_bicycle_pedals_a_lap_of_its_node_loop_in_under_forty_seconds()
        {
            var path = KitMotoPath.Loop(ShapeKit.Group("Path").transform, Square(), 0f);
            var bike = Bicycle(path, new Vector3(-15f, 0.02f, -12f), 0f);
            var c = bike.controller;
            var first = path.GetChild(0);
            var seen = new HashSet<Transform>();
            var pedal = bike.root.GetComponentInChildren<RW_BikePedal>()!;
            float pedalled = 0f;
            // The set of nodes is full as soon as the last one becomes the target, before it is
            // reached. Waiting for the second node to be the target as well means the bicycle has
            // passed the first one again and closed the lap.
            int frames = Until(() => seen.Count == path.childCount && c.TargetNode == path.GetChild(1), 40f, () =>
            {
                if (c.TargetNode is { } node) seen.Add(node);
                pedalled = MathF.Max(pedalled, pedal.pedallar);
                AssertSound(bike);
                Assert.False(c.LooseControl);
            });
            // The loop with its corners cut is about 106 m long, so a lap under 10 s would need
            // more than 10 m/s or skipped nodes.
            Assert.True(frames * 0.02f > 10f, $"a lap in {frames * 0.02f} s");
            Assert.True(pedalled > 2f, $"crank speed {pedalled}");
            Assert.True(VectorUtil.HorizontalDistance(bike.root.transform.position, first.position) < 12f);
        }

        [Fact]
        public void At_the_end_of_a_chain_the_AI_bicycle_stops()
        {
            var points = new List<Vector3> { new(0f, 0f, 10f), new(0f, 0f, 25f), new(0f, 0f, 40f) };
            var path = KitMotoPath.Chain(ShapeKit.Group("Path").transform, points, 0f);
            var bike = Bicycle(path, new Vector3(0f, 0.02f, 0f), 0f);
            Until(() => bike.controller.TargetNode == path.GetChild(2), 20f);
            // The last node has only become the target here; these ten seconds cover the ride up
            // to it and the stop.
            Frames(500);
            Assert.True(bike.body.velocity.Length() < 0.3f, $"still rolling at {bike.body.velocity}");
            Assert.Equal(1f, bike.controller.shoebrake);
            Assert.InRange(bike.root.transform.position.Z, 20f, 60f);
        }

        [Fact]
        public void A_scripted_lap_of_the_scene_slides_jumps_and_crashes_without_an_error()
        {
            using var capture = Log.Capture();
            SceneManager.LoadScene(KitMotorcycleScene.Name);
            Frames();
            var bike = GameObject.Find("KitMotorcycle")!;
            var c = bike.GetComponent<RW_MotorCycleController>()!;
            // The scene builds its own motorcycle, so the rig is put together from its components.
            var rig = new KitMotoRig
            {
                root = bike, body = bike.GetComponent<Rigidbody>()!, controller = c,
                gearShift = bike.GetComponent<Rw_MotorCycleGearShift>()!, detector = bike.GetComponent<Rw_SurfaceDetector>()!,
                front = c.FrontWheel!, rear = c.RearWheel!, frontSkid = c.FrontWheel!.GetComponent<RW_BikeSkid>()!, rearSkid = c.RearWheel!.GetComponent<RW_BikeSkid>()!,
            };
            var surfaces = new HashSet<string>();
            bool slid = false, airborne = false;
            void Watch()
            {
                AssertSound(rig);
                slid |= c.IsDrifting;
                // Both wheels must be off the ground in the same frame, so a wheelie does not
                // count as a jump.
                airborne |= !rig.front.m_isgrounded && !rig.rear.m_isgrounded;
                if (rig.detector.CurrentPreset is { } p) surfaces.Add(p.SurfaceName);
            }
            // The opening ride: up the west straight and a sliding right-hander onto the dirt.
            for (int i = 0; i < 300; i++) { Frames(); Watch(); }
            Assert.True(slid, "no slide");
            Assert.Contains("Dirt", surfaces);
            Assert.True(GameObject.Find(RW_BikeSkid.HolderName)!.transform.childCount > 10);
            // Then the kicker on the south straight at speed, and the barrier past the corner.
            input.Press(KeyCode.W);
            // Without clearing both velocities the old motion would carry on from the new place.
            rig.body.velocity = rig.body.angularVelocity = Vector3.Zero;
            bike.transform.SetPositionAndRotation(new Vector3(30f, 0.1f, -KitMotorcycleScene.HalfLength), Rotations.Euler(0f, -90f, 0f));
            for (int i = 0; i < 200; i++) { Frames(); Watch(); }
            Assert.True(airborne, "no jump");
            // A fall here would end the crash loop below before its first frame, and its assertion
            // would pass without a crash.
            Assert.False(c.LooseControl, "fell at the kicker");
            rig.body.velocity = rig.body.angularVelocity = Vector3.Zero;
            // Turned by 180 degrees, it faces the corner 25 m ahead, with W still held from the
            // jump.
            bike.transform.SetPositionAndRotation(new Vector3(KitMotorcycleScene.HalfWidth, 0.1f, -KitMotorcycleScene.HalfLength + 25f), Rotations.Euler(0f, 180f, 0f));
            for (int i = 0; i < 300 && !c.LooseControl; i++) { Frames(); Watch(); }
            Assert.True(c.LooseControl, $"no crash; at {bike.transform.position}, speed {c.CurrentSpeed}");
            // Keeps the checks running for 2 s of the fall itself.
            for (int i = 0; i < 100; i++) { Frames(); Watch(); }
            // Leaving out the first letter matches both the capitalised and the lower-case word,
            // at any log level.
            Assert.DoesNotContain(capture.Messages, m => m.Contains("rror") || m.Contains("xception"));
            Assert.Contains("FALLEN", KitMotoHud.Line(c, rig.gearShift, rig.detector));
        }
    }
}
