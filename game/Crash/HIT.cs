using Anvil;
using Vorlane.Variables;

// Raises and clears the global flag "HITMAN" from buttons and scene events.
public class HIT : Behaviour
{
    public void Hitt() => VariablesManager.SetGlobal("HITMAN", true);

    public void HITFINNISH() => VariablesManager.SetGlobal("HITMAN", false);
}
