using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Anvil
{
    // Drops solver contacts that involve triggers, ignored layer pairs or switched-off collision. The
    // same rule passes over such pairs before their shapes are tested at all (a crowd's walkers among
    // the volumes of their paths), and again on every contact for what changed in between.
    internal sealed class CollisionFilter : INarrowPhaseFilter, IBroadPhaseFilter
    {
        private readonly PhysicsModule module;

        public CollisionFilter(PhysicsModule module) => this.module = module;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
            if (!module.byShape.TryGetValue(shapeA.ShapeId, out var a) || !module.byShape.TryGetValue(shapeB.ShapeId, out var b)) return true;
            return module.MayCollide(a, b);
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (!module.byShape.TryGetValue(shapeA.ShapeId, out var a) || !module.byShape.TryGetValue(shapeB.ShapeId, out var b)) return true;
            return module.MayCollide(a, b);
        }
    }
}
