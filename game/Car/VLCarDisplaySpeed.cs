using Anvil;

// HUD speed text and needle.
public class VLCarDisplaySpeed : Behaviour
{
    public VLCarController? carController;
    public Text? speedText;
    public Image? speedometer;

    private void Update()
    {
        if (!carController.IsAlive()) return;
        float speed = carController.currentSpeed;
        if (speedText.IsAlive()) speedText.text = CarTexts.HudSpeed(speed);
        float k = CarTexts.Ratio(speed, carController.maxSpeed.GetValue(gameObject));
        if (speedometer.IsAlive()) speedometer.transform.localRotation = Rotations.Euler(0f, 0f, k * -180f);
    }
}
