using System.Numerics;
using Anvil;

// Turns its object steadily about its own axes (degrees per second per axis, times smooth).
public class AxisRotator : Behaviour
{
    public Vector3 Axis;
    public float smooth = 1f;

    private void Update() => transform.Rotate(Axis * Time.deltaTime * smooth);
}
