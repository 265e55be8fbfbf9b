using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Anvil
{
    // Trigger volumes: after each step every trigger is tested against the colliders its bounds touch;
    // the overlapping pairs, compared with the previous step's, give enter, stay and exit on both sides.
    internal sealed class TriggerTracker
    {
        private readonly PhysicsModule module;
        private Dictionary<ColliderPair, (Collider trigger, Collider other)> previous = new(), current = new();
        private readonly List<IDynamicTreeProxy> candidates = new();
        private readonly List<(Collider a, Collider b, ContactPhase phase)> events = new();

        public TriggerTracker(PhysicsModule module) => this.module = module;

        public void Update()
        {
            Collect();
            events.Clear();
            foreach (var (key, pair) in current)
                events.Add((pair.trigger, pair.other, previous.ContainsKey(key) ? ContactPhase.Stay : ContactPhase.Enter));
            foreach (var (key, pair) in previous)
                if (!current.ContainsKey(key)) events.Add((pair.trigger, pair.other, ContactPhase.Exit));
            (previous, current) = (current, previous);
            current.Clear();
            foreach (var (a, b, phase) in events)
            {
                PhysicsCallbacks.Send(a, PhysicsCallbackKind.Trigger, phase, b);
                PhysicsCallbacks.Send(b, PhysicsCallbackKind.Trigger, phase, a);
            }
        }

        private static bool Movable(Collider c) => c.host is not null || c is CharacterController;

        private void Collect()
        {
            var tree = module.world.DynamicTree;
            foreach (var trigger in module.triggerColliders)
            {
                if (!trigger.isTrigger || trigger.shapes.Count == 0) continue;
                foreach (var shape in trigger.shapes)
                {
                    candidates.Clear();
                    var box = shape.WorldBoundingBox;
                    tree.Query(candidates, box);
                    foreach (var proxy in candidates)
                    {
                        if (proxy is not RigidBodyShape otherShape || ReferenceEquals(otherShape, shape)) continue;
                        if (!module.byShape.TryGetValue(otherShape.ShapeId, out var other) || ReferenceEquals(other, trigger)) continue;
                        if (ReferenceEquals(otherShape.RigidBody, shape.RigidBody)) continue;
                        if (!Movable(trigger) && !Movable(other)) continue;
                        if (!module.LayersCollide(trigger.gameObject.layer, other.gameObject.layer)) continue;
                        var key = ColliderPair.Of(trigger, other);
                        if (current.ContainsKey(key)) continue;
                        var bodyA = shape.RigidBody;
                        var bodyB = otherShape.RigidBody;
                        var orientationA = bodyA.Orientation;
                        var orientationB = bodyB.Orientation;
                        var positionA = bodyA.Position;
                        var positionB = bodyB.Position;
                        if (!NarrowPhase.Overlap(shape, otherShape, orientationA, orientationB, positionA, positionB)) continue;
                        current[key] = (trigger, other);
                    }
                }
            }
        }
    }
}
