using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Anvil
{
    // Trigger volumes: after each step the overlapping trigger pairs, compared with the previous
    // step's, give enter, stay and exit on both sides. Most volumes never move, so the pairs are found
    // from whatever changed: a trigger that moved or changed looks around itself, a collider that moved
    // or changed looks for the resting triggers it touches, and a pair of two resting colliders carries
    // over while it still overlaps.
    internal sealed class TriggerTracker
    {
        private readonly PhysicsModule module;
        private Dictionary<ColliderPair, (Collider trigger, Collider other)> previous = new(), current = new();
        private readonly List<IDynamicTreeProxy> candidates = new();
        private readonly List<TriggerEvent> events = new();
        // Colliders whose shapes, registration, body or trigger flag changed since the last step.
        private readonly List<Collider> changed = new();
        // This step's moved or changed colliders; each carries the step's number while it is on the list.
        private readonly List<Collider> moving = new();
        private int pass;
        // Every trigger looks around itself on the next step (the layer matrix changed).
        private bool everything = true;

        public TriggerTracker(PhysicsModule module) => this.module = module;

        public void MarkChanged(Collider collider)
        {
            if (collider.triggerChanged) return;
            collider.triggerChanged = true;
            changed.Add(collider);
        }

        public void MarkEverything() => everything = true;

        public void Update()
        {
            Collect();
            events.Clear();
            foreach (var (key, pair) in current)
                events.Add(new TriggerEvent(key, pair.trigger, pair.other, previous.ContainsKey(key) ? ContactPhase.Stay : ContactPhase.Enter));
            // Pairs are found in an order that depends on what moved; callbacks come in the order of
            // the pairs' objects, enters and stays first, then exits, the same in every run.
            int touching = events.Count;
            CollectionsMarshal.AsSpan(events).Sort(TriggerEvent.ByPair);
            foreach (var (key, pair) in previous)
                if (!current.ContainsKey(key)) events.Add(new TriggerEvent(key, pair.trigger, pair.other, ContactPhase.Exit));
            CollectionsMarshal.AsSpan(events)[touching..].Sort(TriggerEvent.ByPair);
            (previous, current) = (current, previous);
            current.Clear();
            // Sides with no listener anywhere on their objects are passed over without a delivery.
            foreach (var e in events)
            {
                if (PhysicsCallbacks.HasReceivers(e.trigger)) PhysicsCallbacks.Send(e.trigger, PhysicsCallbackKind.Trigger, e.phase, e.other);
                if (PhysicsCallbacks.HasReceivers(e.other)) PhysicsCallbacks.Send(e.other, PhysicsCallbackKind.Trigger, e.phase, e.trigger);
            }
        }

        private static bool Movable(Collider c) => c.host is not null || c is CharacterController;

        private bool Live(Collider c) => ReferenceEquals(c.module, module) && c.shapes.Count > 0;

        private void Collect()
        {
            // Without volumes nothing is followed; the first volume to come looks around everywhere.
            if (module.triggerColliders.Count == 0 && previous.Count == 0)
            {
                foreach (var collider in changed) collider.triggerChanged = false;
                changed.Clear();
                everything = true;
                return;
            }
            pass++;
            FindMoving();
            if (everything)
            {
                everything = false;
                foreach (var trigger in module.triggerColliders)
                    if (trigger.isTrigger && trigger.shapes.Count > 0) Query(trigger, asTrigger: true);
                return;
            }
            // Only what moved or changed looks around: a trigger for every collider, any other
            // collider for the triggers that stayed where they were.
            foreach (var collider in moving)
                if (Live(collider)) Query(collider, asTrigger: collider.isTrigger);
            foreach (var (key, pair) in previous)
                if (pair.trigger.triggerPass != pass && pair.other.triggerPass != pass && !current.ContainsKey(key) && StillTouching(pair.trigger, pair.other))
                    current[key] = pair;
        }

        // The colliders that moved or changed since the last step.
        private void FindMoving()
        {
            moving.Clear();
            foreach (var collider in changed)
            {
                collider.triggerChanged = false;
                if (ReferenceEquals(collider.module, module)) Stamp(collider);
            }
            changed.Clear();
            foreach (var body in module.liveBodies)
                if (body.body is not null && !body.dormant && !body.settled && body.poseStamp.Moved(body.body))
                    foreach (var collider in body.colliders) Stamp(collider);
            foreach (var mover in module.movers)
                if (mover.ownBody is not null && mover.poseStamp.Moved(mover.ownBody)) Stamp(mover);
        }

        private void Stamp(Collider collider)
        {
            if (collider.triggerPass == pass) return;
            collider.triggerPass = pass;
            moving.Add(collider);
        }

        // A collider tested against what its bounds touch: a trigger against every collider, any other
        // collider against the triggers that did not look around themselves this step.
        private void Query(Collider collider, bool asTrigger)
        {
            var tree = module.world.DynamicTree;
            foreach (var shape in collider.shapes)
            {
                candidates.Clear();
                tree.Query(candidates, shape.WorldBoundingBox);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape otherShape || ReferenceEquals(otherShape, shape)) continue;
                    if (!module.byShape.TryGetValue(otherShape.ShapeId, out var other)) continue;
                    if (asTrigger) Consider(collider, shape, other, otherShape);
                    else if (other.isTrigger && other.triggerPass != pass) Consider(other, otherShape, collider, shape);
                }
            }
        }

        private bool Qualifies(Collider trigger, Collider other) =>
            !ReferenceEquals(other, trigger) && (Movable(trigger) || Movable(other)) && module.LayersCollide(trigger.gameObject.layer, other.gameObject.layer);

        private void Consider(Collider trigger, RigidBodyShape shape, Collider other, RigidBodyShape otherShape)
        {
            if (ReferenceEquals(otherShape.RigidBody, shape.RigidBody) || !Qualifies(trigger, other)) return;
            var key = ColliderPair.Of(trigger, other);
            if (current.ContainsKey(key) || !Overlap(shape, otherShape)) return;
            current[key] = (trigger, other);
        }

        // A pair of two colliders that neither moved nor changed: it holds while both are still in the
        // world and still overlap under today's rules.
        private bool StillTouching(Collider trigger, Collider other)
        {
            if (!Live(trigger) || !Live(other) || !trigger.isTrigger || !Qualifies(trigger, other)) return false;
            foreach (var shape in trigger.shapes)
                foreach (var otherShape in other.shapes)
                    if (!ReferenceEquals(otherShape.RigidBody, shape.RigidBody) && Overlap(shape, otherShape)) return true;
            return false;
        }

        private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
        {
            var bodyA = a.RigidBody;
            var bodyB = b.RigidBody;
            var orientationA = bodyA.Orientation;
            var orientationB = bodyB.Orientation;
            var positionA = bodyA.Position;
            var positionB = bodyB.Position;
            return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
        }
    }
}
