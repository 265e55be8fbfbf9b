namespace Anvil
{
    // How a drawing host smooths a body between physics steps; the headless engine only keeps the choice.
    public enum RigidbodyInterpolation { None, Interpolate, Extrapolate }
}
