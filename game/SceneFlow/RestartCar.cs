using Anvil;

// Puts the car back at its restart point (pose only; velocities stay).
public class RestartCar : Behaviour
{
    public GameObject? car;
    public Transform? initialTransform;

    public void RestartCarOK()
    {
        if (!car.IsAlive() || !initialTransform.IsAlive()) return;
        car.transform.SetPositionAndRotation(initialTransform.position, initialTransform.rotation);
    }
}
