using Jitter2;
using Jitter2.Dynamics;

namespace Anvil
{
    // Solver bodies kept for reuse. The solver cannot take a removed body back, so the body of a
    // component that is switched off is parked in the world as a static body without shapes, which
    // the solver leaves alone, and handed to the next component that needs one: objects switched
    // off and on (a crowd walking in and out of range) build no new bodies.
    internal sealed class SolverBodyPool
    {
        // More parked bodies than this (a whole scene unloaded) are removed for good.
        private const int Capacity = 256;

        private readonly World world;
        private readonly Stack<RigidBody> parked = new();

        public SolverBodyPool(World world) => this.world = world;

        // A body the caller sets up in full: motion type, pose, velocities and shapes.
        public RigidBody Take() => parked.Count > 0 ? parked.Pop() : world.CreateRigidBody();

        // Takes back a body whose shapes are gone; one still linked by constraints is removed instead.
        public void Return(RigidBody body)
        {
            body.Tag = null;
            if (parked.Count >= Capacity || body.Shapes.Count > 0 || body.Constraints.Count > 0) { world.Remove(body); return; }
            body.MotionType = MotionType.Static;
            parked.Push(body);
        }
    }
}
