using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // One wheel of the motorcycle as made at wake: its mesh, axle, created collider and spin state.
    public sealed class WheelComponent
    {
        public Transform? wheel;
        public Transform? axle;
        public WheelCollider? collider;
        public Vector3 startPos;
        public float rotation;
        public float maxSteer;
        public bool drive;
        public float pos_y;
    }
}
