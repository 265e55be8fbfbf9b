using Anvil;

// Turns an obstacle about its own up axis, `speed` degrees per second.
public class moveObstacle : Behaviour
{
    public float speed = 5f;

    private void Update() => transform.Rotate(0f, speed * Time.deltaTime, 0f);
}
