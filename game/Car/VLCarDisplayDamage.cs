/*
 * Each frame, formats the car's total damage in a stack buffer and gives the text just the written
 * part, once both exist.
 */
using Anvil;

// HUD read-out of the car's damage.
public class VLCarDisplayDamage : Behaviour
{
    public VLCarController? carController;
    public Text? damageText;

    private void Update()
    {
        if (!carController.IsAlive() || !damageText.IsAlive()) return;
        Span<char> text = stackalloc char[CarTexts.Room];
        damageText.SetText(text[..CarTexts.WriteHudDamage(text, carController.totalDamage)]);
    }
}
