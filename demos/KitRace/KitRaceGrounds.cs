/*
 * Lays out everything around the race track under one parent, in a single call to Build. The two
 * reset areas each pair a flat visible box with a separate tagged trigger made by Zone.
 * TrafficNodes and Crossing string their nodes together the same way, keeping the previous node in
 * a local and linking it to the next as the loop runs. Positions are offsets from the parent,
 * except the trigger volumes, which are placed in world space.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Tamberlyn;

namespace Demos.KitRace
{
    // The infield and surroundings: a pit that resets what falls in after a while, a strip that
    // resets at once, a service road with traffic nodes and a spawn gate, and a pedestrian crossing
    // with its walk lamp and pedestrian nodes.
    public static class KitRaceGrounds
    {
        public static void Build(ShapeKit kit, Transform parent)
        {
            var pit = kit.Box("DeathZone", parent, new Vector3(0f, 0.02f, 0f), new Vector3(16f, 0.04f, 30f), new Color(0.25f, 0.2f, 0.16f));
            // The pit's visual is centred at y = 0.02, so its volume is centred at 1.02 and spans
            // 0.02 to 2.02, enough to catch a vehicle driving on the surface.
            Zone(pit, TBAIRaceManager.DeathZoneTag, new Vector3(1f, 100f, 1f));
            var strip = kit.Box("DeathImmidiate", parent, new Vector3(-KitRaceTrack.BendRadius - 10f, 0.03f, 0f), new Vector3(4f, 0.04f, 60f), new Color(0.75f, 0.2f, 0.2f));
            Zone(strip, TBAIRaceManager.DeathImmediateTag, new Vector3(1f, 100f, 1f));
            TrafficNodes(kit, parent);
            Crossing(kit, parent);
        }

        /// <summary>
        /// The trigger is its own object because the visual is only 0.04 high and its scale would
        /// flatten a collider placed on it. Width and length come from the visual's local scale but
        /// the position from world space, so the two match only while the parent is neither scaled
        /// nor rotated.
        /// </summary>
        private static void Zone(GameObject visual, string tag, Vector3 heightScale)
        {
            var zone = new GameObject(visual.name + "Volume") { tag = tag };
            zone.transform.position = visual.transform.position + new Vector3(0f, 1f, 0f);
            var size = visual.transform.localScale;
            zone.AddComponent<BoxCollider>(b => { b.size = new Vector3(size.X, 2f, size.Z); b.isTrigger = true; });
        }

        // A service road east of the track with a node chain that overtakes on the right.
        private static void TrafficNodes(ShapeKit kit, Transform parent)
        {
            kit.Box("ServiceRoad", parent, new Vector3(58f, 0.01f, 0f), new Vector3(8f, 0.02f, 120f), new Color(0.28f, 0.28f, 0.3f));
            var system = ShapeKit.Group("TrafficNodes", parent, new Vector3(58f, 0f, 0f));
            // The group stays inactive while its nodes are created and linked, and is switched on
            // as the last step, once the chain is complete.
            system.SetActive(false);
            var nodes = system.AddComponent<TBNodeSystem>(s => s.GetOverTakeMethod = TBNodeSystem.OverTakeMethod.Right);
            TBNodeManager? previous = null;
            // Six nodes run from z = -50 to 50 in steps of 20, at x = 58 - 2 = 56, one side of the
            // road's centre. The chain is open: the first has no predecessor and the last gets no
            // NextNode.
            for (int i = 0; i < 6; i++)
            {
                var node = ShapeKit.Group("n", system.transform, new Vector3(-2f, 0.5f, -50f + i * 20f));
                node.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 2f; });
                var manager = node.AddComponent<TBNodeManager>();
                if (previous.IsAlive()) previous.NextNode = node.transform;
                previous = manager;
            }
            // Keep this ahead of the loop below, which walks nodelist; no line here adds to that
            // list directly.
            nodes.RenameNodes();
            foreach (var node in nodes.nodelist) node.GetComponent<TBNodeManager>()!.Refresh();
            // The gate shares the nodes' x of 56 and stands 6 units before the first one, at z =
            // -56 against -50.
            var gate = ShapeKit.Group("SpawnGate", parent, new Vector3(56f, 0f, -56f));
            gate.AddComponent<TBGateWayManager>().LoadSpawnPrefab();
            system.SetActive(true);
        }

        private static void Crossing(ShapeKit kit, Transform parent)
        {
            const float z = -30f;
            // Five stripes 1.6 apart, centred on x = 50: the first lies at 46.8 and the last at
            // 53.2.
            for (int i = 0; i < 5; i++)
                kit.Box("Zebra", parent, new Vector3(50f + i * 1.6f - 3.2f, 0.025f, z), new Vector3(0.8f, 0.02f, 3f), new Color(0.95f, 0.95f, 0.92f));
            var post = ShapeKit.Group("CrossingLamp", parent, new Vector3(48f, 0f, z - 2f)).transform;
            kit.Box("Post", post, new Vector3(0f, 1.4f, 0f), new Vector3(0.15f, 2.8f, 0.15f), new Color(0.3f, 0.3f, 0.32f));
            kit.Box("Head", post, new Vector3(0f, 2.9f, 0f), new Vector3(0.5f, 0.9f, 0.4f), new Color(0.06f, 0.06f, 0.07f));
            // The housing's front is at z = -0.2; a lamp centred at -0.21 and 0.03 deep reaches
            // -0.225, so it stands proud of the housing instead of being hidden inside.
            var wait = kit.Box("Wait", post, new Vector3(0f, 3.1f, -0.21f), new Vector3(0.35f, 0.35f, 0.03f), new Color(1f, 0.15f, 0.1f), unlit: true);
            var go = kit.Box("Go", post, new Vector3(0f, 2.7f, -0.21f), new Vector3(0.35f, 0.35f, 0.03f), new Color(0.2f, 1f, 0.35f), unlit: true);
            var crossing = post.gameObject.AddComponent<TB_H_traffcsystem>();
            // Both lamps are built visible; CrossingLamp then matches them to the crossing's wait
            // and go flags on each update.
            post.gameObject.AddComponent<CrossingLamp>(l => { l.crossing = crossing; l.waitLamp = wait; l.goLamp = go; });

            var walk = ShapeKit.Group("PedestrianNodes", parent, new Vector3(0f, 0f, 0f));
            var system = walk.AddComponent<TBHumanNodeSystem>();
            TBHumanNode? previous = null;
            foreach (var at in new[] { new Vector3(46f, 0.5f, z), new Vector3(50f, 0.5f, z), new Vector3(54f, 0.5f, z), new Vector3(64f, 0.5f, z) })
            {
                var node = ShapeKit.Group("h", walk.transform, at);
                node.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 1f; });
                var human = node.AddComponent<TBHumanNode>();
                human.LoadLook();
                // Unlike the traffic chain, this one is linked both ways, so it can be followed
                // from either end. The first node keeps no PreviousNode and the last no NextNode.
                if (previous.IsAlive())
                {
                    previous.NextNode = node.transform;
                    human.PreviousNode = previous.transform;
                }
                previous = human;
            }
            system.RenameNodes();
        }
    }
}
