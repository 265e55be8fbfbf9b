/*
 * Each frame, reads the car's fuel and its maximum once and hands the same pair to the text and
 * the gauge, so the two agree.
 */
using Anvil;

// HUD read-out of the car's fuel: a text, a gauge, or both.
public class VLCarDisplayFuel : Behaviour
{
    public VLCarController? carController;
    public Text? fuelText;
    public Image? fuelImage;

    private void Update()
    {
        if (!carController.IsAlive()) return;
        float f = carController.currentFuelAmount;
        float m = carController.maxFuelAmount.GetValue(gameObject);
        // Text and gauge are checked separately, so either may be left unset.
        if (fuelText.IsAlive())
        {
            Span<char> text = stackalloc char[CarTexts.Room];
            fuelText.SetText(text[..CarTexts.WriteFuel(text, f, m)]);
        }
        if (fuelImage.IsAlive()) fuelImage.fillAmount = CarTexts.Ratio(f, m);
    }
}
