/*
 * Polls the car's speed each frame for the text and for the needle, whose turning is left to
 * VLCarReadouts.Needle.
 */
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
        if (speedText.IsAlive())
        {
            Span<char> text = stackalloc char[CarTexts.Room];
            speedText.SetText(text[..CarTexts.WriteHudSpeed(text, speed)]);
        }
        // Needle skips a missing image itself; a ratio of 0.5 turns it to −90 degrees.
        VLCarReadouts.Needle(speedometer, CarTexts.Ratio(speed, carController.maxSpeed.GetValue(gameObject)));
    }
}
