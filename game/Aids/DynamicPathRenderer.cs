using System.Numerics;
using Anvil;

// A route line from the vehicle to a destination along the navigation mesh, found anew each
// frame and drawn one metre above the ground.
public class DynamicPathRenderer : Behaviour
{
    public const float LineHeight = 1f;

    public Transform? vehicle;
    public Transform? destination;
    public LineRenderer? lineRenderer;
    public NavMeshAgent? agent;

    private readonly NavMeshPath path = new();

    private void Start()
    {
        if (!lineRenderer.IsAlive()) lineRenderer = GetComponent<LineRenderer>();
        if (!vehicle.IsAlive()) return;
        agent = vehicle.GetComponent<NavMeshAgent>();
        // The agent only answers path questions from where the car is; it is never given a
        // destination, so it never moves or turns the car.
        if (!agent.IsAlive()) agent = vehicle.gameObject.AddComponent<NavMeshAgent>();
    }

    private void Update()
    {
        if (!agent.IsAlive() || !destination.IsAlive() || !lineRenderer.IsAlive()) return;
        if (!agent.CalculatePath(destination.position, path)) return;
        var corners = path.corners;
        if (corners.Length == 0) return;
        lineRenderer.positionCount = corners.Length;
        for (int i = 0; i < corners.Length; i++)
            lineRenderer.SetPosition(i, new Vector3(corners[i].X, LineHeight, corners[i].Z));
    }
}
