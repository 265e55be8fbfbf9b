namespace Anvil
{
    public sealed class CharacterController : Collider
    {
        public bool detectCollisions = true;
        public System.Numerics.Vector3 velocity { get; private set; }
        internal void CreateBody(PhysicsModule module) { }
        internal void SyncBody() { }
        internal override void CreateShapes(System.Numerics.Vector3 scale, System.Numerics.Vector3 offset, System.Numerics.Quaternion rotation, List<Jitter2.Collision.Shapes.RigidBodyShape> output) { }
    }
}
