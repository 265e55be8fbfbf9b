using Anvil;

// Shakes its object about its resting local position (the crash shake of the camera), then
// puts it back exactly where it was.
public class ShakeCam : Behaviour
{
    public float shakeDuration = 0.5f;
    public float shakeMagnitude = 0.7f;
    public float dampingSpeed = 1f;

    private float initialDuration;
    private bool isShaking;
    private System.Numerics.Vector3 initialPosition;

    public bool shaking => isShaking;

    private void Awake()
    {
        initialPosition = transform.localPosition;
        initialDuration = shakeDuration;
    }

    public void TriggerShake() => isShaking = true;

    private void Update()
    {
        if (!isShaking) return;
        if (shakeDuration > 0f)
        {
            transform.localPosition = initialPosition + Dice.insideUnitSphere * shakeMagnitude;
            shakeDuration -= Time.deltaTime * dampingSpeed;
            return;
        }
        isShaking = false;
        shakeDuration = initialDuration;
        transform.localPosition = initialPosition;
    }
}
