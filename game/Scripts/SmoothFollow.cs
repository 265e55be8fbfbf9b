using System.Numerics;
using Anvil;

// A chase camera: stays `distance` behind and `height` above its target, easing its yaw and
// height toward the target's, and looks at it.
public class SmoothFollow : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    private void LateUpdate()
    {
        if (!target.IsAlive()) return;
        float wantedYaw = target.eulerAngles.Y;
        float wantedHeight = target.position.Y + height;
        float yaw = MathUtil.LerpAngle(transform.eulerAngles.Y, wantedYaw, MathUtil.Clamp01(rotationDamping * Time.deltaTime));
        float currentHeight = MathUtil.Lerp(transform.position.Y, wantedHeight, MathUtil.Clamp01(heightDamping * Time.deltaTime));

        var position = target.position - Rotations.Euler(0f, yaw, 0f).Rotate(Vector3.UnitZ) * distance;
        position.Y = currentHeight;
        transform.position = position;
        transform.LookAt(target);
    }
}
