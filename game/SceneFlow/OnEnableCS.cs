using Anvil;

// Raises its event whenever its object is enabled.
public class OnEnableCS : Behaviour
{
    public Anvil.GameEvent OKEnable = new();

    private void OnEnable() => OKEnable.Invoke();

    public void OKEnableGO() => OKEnable.Invoke();
}
