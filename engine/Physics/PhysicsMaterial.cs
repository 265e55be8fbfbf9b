namespace Anvil
{
    // Surface friction and bounce of a collider.
    public sealed class PhysicsMaterial : EngineObject
    {
        public float dynamicFriction = 0.6f;
        public float staticFriction = 0.6f;
        public float bounciness;

        public PhysicsMaterial() { }

        public PhysicsMaterial(string name) => this.name = name;
    }
}
