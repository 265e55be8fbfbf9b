using Anvil;

// An example of driving a route line from keys: S stops it, A draws it again.
public class DrawAndStopInputs : Behaviour
{
    public Transform? destinationTransform;
    public NavmeshPathDraw? navmeshDraw;

    private void Start()
    {
        if (navmeshDraw.IsAlive() && destinationTransform.IsAlive()) navmeshDraw.destination = destinationTransform.position;
    }

    private void Update()
    {
        if (!navmeshDraw.IsAlive()) return;
        if (Input.GetKeyDown(KeyCode.S)) navmeshDraw.Stop();
        if (Input.GetKeyDown(KeyCode.A)) navmeshDraw.Draw();
    }
}
