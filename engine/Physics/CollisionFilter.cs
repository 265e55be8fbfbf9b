using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Anvil
{
    // Drops solver contacts that involve triggers, ignored layer pairs or switched-off collision.
    internal sealed class CollisionFilter : INarrowPhaseFilter
    {
        private readonly PhysicsModule module;

        public CollisionFilter(PhysicsModule module) => this.module = module;

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (!module.byShape.TryGetValue(shapeA.ShapeId, out var a) || !module.byShape.TryGetValue(shapeB.ShapeId, out var b)) return true;
            return module.MayCollide(a, b);
        }
    }
}
