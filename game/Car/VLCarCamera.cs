/*
 * Each frame Update takes the speed and braking state from the VLCarController on carTransform,
 * picks a target field of view and eases towards it. It then eases the camera's local yaw towards
 * the held look direction, or back to straight ahead. The look flags are set by the start and stop
 * methods and stay until changed, so each start needs its stop.
 */
using Anvil;
using Vorlane.Variables;

// The car's camera: widens its field of view at speed, narrows it under braking, and turns
// to look left or right while a look is held.
[RequireComponent(typeof(Camera))]
public class VLCarCamera : Behaviour
{
    public Transform? carTransform;
    public NumberProperty speedThreshold = new(5f);
    public NumberProperty minFOV = new(60f);
    public NumberProperty maxFOV = new(70f);
    public float rotationSpeed = 10f;
    public float maxRotationAngle = 45f;
    public float rotationSmoothing = 10f;

    [NonSerialized] public bool lookLeft, lookRight;
    [NonSerialized] public float currentFOV, currentRotation, targetRotation;
    private Camera? cameraComponent;
    private VLCarController? car;

    public Camera? camera => cameraComponent;

    public void StartLookLeft() => lookLeft = true;
    public void StopLookLeft() => lookLeft = false;
    public void StartLookRight() => lookRight = true;
    public void StopLookRight() => lookRight = false;

    private void Start()
    {
        cameraComponent = GetComponent<Camera>();
        if (cameraComponent.IsAlive()) currentFOV = cameraComponent.fieldOfView;
    }

    private void Update()
    {
        // Looks the controller up again only when it is gone or carTransform now points elsewhere;
        // without one, speed counts as 0.
        if (!car.IsAlive() || !ReferenceEquals(car.transform, carTransform))
            car = carTransform.IsAlive() ? carTransform.GetComponent<VLCarController>() : null;
        float speed = car.IsAlive() ? car.currentSpeed : 0f;
        bool braking = car.IsAlive() && car.isBreaking;
        float dt = Time.deltaTime;

        float low = minFOV.GetValue(), high = maxFOV.GetValue();
        float target = TargetFieldOfView(speed, braking, speedThreshold.GetValue(), low, high);
        // Closes a share dt of the gap: from 60 towards 70 with dt 0.02 gives 60.2. The clamp
        // stops a frame longer than a second from overshooting.
        currentFOV += (target - currentFOV) * MathUtil.Clamp01(dt);
        if (cameraComponent.IsAlive())
        {
            cameraComponent.fieldOfView = currentFOV;
            cameraComponent.nearClipPlane = 0.01f;
        }

        // Left wins when both looks are held.
        float direction = lookLeft ? -1f : lookRight ? 1f : 0f;
        if (direction == 0f) targetRotation = 0f;
        // rotationSpeed is a lead in degrees ahead of the current angle, not a rate. From 0 with a
        // lead of 10, dt 0.02 and smoothing 10, the step is 10 * 0.2 = 2 degrees. With no look
        // held, b equals the current angle within the limits, so c is 0 and the branch below pulls
        // back to targetRotation, which is 0 by then.
        float b = Math.Clamp(currentRotation + direction * rotationSpeed, -maxRotationAngle, maxRotationAngle);
        float c = b - currentRotation;
        if (MathF.Abs(c) > 0.1f) targetRotation = b;
        else c = targetRotation - currentRotation;
        currentRotation += c * MathUtil.Clamp01(dt * rotationSmoothing);
        transform.localRotation = Rotations.Euler(0f, currentRotation, 0f);
    }

    // The wide view at and above the threshold; braking takes 10 degrees off within the range.
    public static float TargetFieldOfView(float speed, bool braking, float threshold, float min, float max)
    {
        float t = speed >= threshold ? max : min;
        // With a range of 60 to 70, braking turns 70 into 60, while 60 stays 60. Ordering the
        // bounds keeps Math.Clamp from throwing when min is above max.
        if (braking) t = Math.Clamp(t - 10f, MathF.Min(min, max), MathF.Max(min, max));
        return t;
    }
}
