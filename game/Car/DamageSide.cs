// The sides of the car a contact struck: front or rear by the angle to the car's forward axis,
// and left or right as well when the point lies more to the side than ahead or behind.
[System.Flags]
public enum DamageSide
{
    None = 0,
    Front = 1,
    Rear = 2,
    Left = 4,
    Right = 8,
}
