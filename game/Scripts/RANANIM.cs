using Anvil;

// Starts a character on one walk picked at random.
public class RANANIM : Behaviour
{
    public List<string> selectedWalkAnimations = new() { "Walk1", "Walk3" };
    public Animator? animator;

    private void Start()
    {
        animator = GetComponent<Animator>();
        if (!animator.IsAlive() || selectedWalkAnimations.Count == 0) return;
        animator.Play(selectedWalkAnimations[Dice.Range(0, selectedWalkAnimations.Count)]);
    }
}
