namespace Anvil
{
    // Which family of physics callbacks a delivery calls.
    internal enum PhysicsCallbackKind
    {
        Collision,
        Trigger,
        ControllerHit,
    }
}
