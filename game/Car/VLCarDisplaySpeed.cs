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
        VLCarReadouts.Needle(speedometer, CarTexts.Ratio(speed, carController.maxSpeed.GetValue(gameObject)));
    }
}
