// The side of the car a contact struck.
public enum DamageSide
{
    None = 0,
    Front = 1,
    Rear = 2,
    Left = 3,
    Right = 4,
}
