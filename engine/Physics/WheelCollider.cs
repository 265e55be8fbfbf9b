namespace Anvil
{
    public sealed class WheelCollider : Collider
    {
        internal override bool usesShapes => false;
        internal override void CreateShapes(System.Numerics.Vector3 scale, System.Numerics.Vector3 offset, System.Numerics.Quaternion rotation, List<Jitter2.Collision.Shapes.RigidBodyShape> output) { }
        internal void Simulate(float step) { }
    }
}
