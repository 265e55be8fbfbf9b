using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Anvil
{
    // The pose a solver body had when last looked at, to tell whether it moved since.
    internal struct SolverPoseStamp
    {
        private JVector position;
        private JQuaternion orientation;
        private bool taken;

        // Whether the body stands elsewhere than at the last call; remembers where it stands now.
        public bool Moved(RigidBody body)
        {
            var p = body.Position;
            var q = body.Orientation;
            bool moved = !taken || p.X != position.X || p.Y != position.Y || p.Z != position.Z
                || q.X != orientation.X || q.Y != orientation.Y || q.Z != orientation.Z || q.W != orientation.W;
            position = p;
            orientation = q;
            taken = true;
            return moved;
        }
    }
}
