using Anvil;

// Puts the character at its restart point or at the winner's spot.
public class RestartChar : Behaviour
{
    public GameObject? CharMan;
    public Transform? initialTransform;
    public Transform? WinTransform;

    public void RestartCharOK() => PlaceAt(initialTransform);

    public void WinPos() => PlaceAt(WinTransform);

    private void PlaceAt(Transform? spot)
    {
        if (!CharMan.IsAlive() || !spot.IsAlive()) return;
        CharMan.transform.SetPositionAndRotation(spot.position, spot.rotation);
    }
}
