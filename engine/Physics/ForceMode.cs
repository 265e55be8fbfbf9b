namespace Anvil
{
    // How a force handed to a body is interpreted.
    public enum ForceMode
    {
        // Newtons, applied over the step, scaled by the mass.
        Force = 0,
        // Metres per second squared, applied over the step, independent of the mass.
        Acceleration = 5,
        // Newton seconds, applied at once, scaled by the mass.
        Impulse = 1,
        // Metres per second, applied at once, independent of the mass.
        VelocityChange = 2,
    }
}
