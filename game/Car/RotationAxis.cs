// Local axis about which the visible steering wheel turns.
public enum RotationAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
