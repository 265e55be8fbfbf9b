using System.Globalization;
using System.Numerics;
using Anvil;

// Moves a hand with the device's tilt: sideways with x, up and down against the rest tilt.
public class HandController : Behaviour
{
    public float moveSpeed = 5f;
    public float maxAcceleration = 5f;
    public float smoothingFactor = 0.5f;
    public float TIlt;

    private Vector3 acceleration;
    private Vector3 smoothedAcceleration;

    private void Update()
    {
        acceleration = Input.acceleration;
        smoothedAcceleration = Vector3.Lerp(smoothedAcceleration, acceleration, MathUtil.Clamp01(smoothingFactor));
        float step = moveSpeed * Time.deltaTime;
        transform.position += new Vector3(smoothedAcceleration.X * step, (TIlt - smoothedAcceleration.Y) * step, 0f);
        Log.Info(smoothedAcceleration.Y.ToString(CultureInfo.InvariantCulture));
    }
}
