/*
 * Writes the label when the object is enabled, so a difficulty changed while it is active shows
 * only after the next enable.
 */
using Anvil;

// Shows a bystander's difficulty on its label.
public class NPCDIFF : Behaviour
{
    public enum Difficulty { Easy, Medium, Hard }

    public Difficulty difficulty;
    public Text? difficultyText;

    private void OnEnable()
    {
        if (!difficultyText.IsAlive()) return;
        difficultyText.text = difficulty switch
        {
            Difficulty.Medium => "MED",
            Difficulty.Hard => "HARD",
            _ => "EASY",
        };
    }
}
