using Anvil;

// Keeps its object on the scene object named "Hand", with the gyroscope switched on for the
// hand's own controls. Not the framework's main-camera driver.
public class CameraController : Behaviour
{
    public const string HandName = "Hand";

    public float maxRotationAngle = 45f;
    public Transform? hand;
    public System.Numerics.Quaternion initialRotation = System.Numerics.Quaternion.Identity;

    private void Start()
    {
        var found = GameObject.Find(HandName);
        hand = found.IsAlive() ? found.transform : null;
        Input.gyro.enabled = true;
        initialRotation = transform.rotation;
    }

    private void Update()
    {
        if (hand.IsAlive()) transform.position = hand.position;
    }
}
