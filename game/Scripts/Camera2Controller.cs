/*
 * Start records the camera's Euler angles and loads the saved tilt; Update then follows the hand
 * and turns the accelerometer reading into a target pitch and yaw. Smoothing happens twice:
 * tempAngle eases toward the target within its limits, then the rotation itself slerps toward
 * initialRotation plus tempAngle.
 */
using System.Numerics;
using Anvil;

// A camera that follows a hand and tilts with the device: leaning the phone turns the view,
// held at the tilt angle the player chose ("TiltAngle", 30 when absent).
public class Camera2Controller : Behaviour
{
    public const string TiltKey = "TiltAngle";
    public const float DefaultTilt = 30f;

    public Vector2 rotAngle = new(5f, 5f);
    public float Tilt = DefaultTilt;
    public float sensitivity = 5f;
    public float smoothness = 5f;
    public float minAngleX = -90f;
    public float maxAngleX = 90f;
    public float minAngleY = -90f;
    public float maxAngleY = 90f;
    public Transform? handTransform;
    public Vector3 offset = new(0f, 1f, -2f);

    private Vector3 angle;
    private Vector3 tempAngle;
    private Vector3 initialRotation;

    public Vector3 currentAngle => tempAngle;

    private void Start()
    {
        initialRotation = transform.eulerAngles;
        Tilt = SettingsStore.HasKey(TiltKey) ? SettingsStore.GetFloat(TiltKey, DefaultTilt) : DefaultTilt;
    }

    private void Update()
    {
        if (handTransform.IsAlive()) transform.position = handTransform.position + offset;
        var a = Input.acceleration;
        // Tilt is added before the multiplication, so sensitivity scales it too: with the defaults
        // and a.Y at -1 the target is (-5 + 30) * 5 = 125, and the clamp below stops the eased
        // pitch at 90.
        angle.X = (a.Y * rotAngle.Y + Tilt) * sensitivity;
        angle.Y = -(a.X * rotAngle.X * sensitivity);

        // Limited to 1 so that a long frame lands on the target instead of overshooting it.
        float t = MathUtil.Clamp01(Time.deltaTime * smoothness);
        tempAngle.Z = MathUtil.Lerp(tempAngle.Z, angle.Z, t);
        tempAngle.X = Math.Clamp(MathUtil.Lerp(tempAngle.X, angle.X, t), minAngleX, maxAngleX);
        tempAngle.Y = Math.Clamp(MathUtil.Lerp(tempAngle.Y, angle.Y, t), minAngleY, maxAngleY);

        var wanted = Rotations.Euler(initialRotation + tempAngle);
        transform.rotation = Rotations.Slerp(transform.rotation, wanted, MathUtil.Clamp01(Time.deltaTime * 10f));
    }
}
