using System.Numerics;
using Anvil;

// The route line from this object to a destination over the navigation mesh, both ends put on
// the ground first; redrawn every `recalculationTime` seconds until stopped.
[RequireComponent(typeof(LineRenderer))]
public class NavmeshPathDraw : Behaviour
{
    public const string MaterialPath = "material/path_mat";

    // (0, 0, 0) means no destination.
    public Vector3 destination;
    public bool recalculatePath = true;
    public float recalculationTime;
    public LayerMask groundLayers;
    public float offsetHeight;

    private NavMeshPath path = new();
    private LineRenderer? lr;
    private float time;
    private bool stopped;

    public bool isStopped => stopped;

    private void Awake()
    {
        lr = GetComponent<LineRenderer>();
        if (lr.IsAlive())
        {
            lr.useWorldSpace = true;
            if (!lr.sharedMaterial.IsAlive()) lr.sharedMaterial = Resources.Load<Material>(MaterialPath);
        }
        path = new NavMeshPath();
        Draw();
    }

    public void Draw()
    {
        if (!lr.IsAlive()) return;
        // No destination: no route, and no stale line to an old one either.
        if (!hasDestination)
        {
            lr.positionCount = 0;
            return;
        }
        stopped = false;
        var target = OnGround(destination);
        var source = OnGround(transform.position);
        NavMesh.CalculatePath(source, target, NavMesh.AllAreas, path);
        var corners = path.corners;
        lr.positionCount = corners.Length;
        for (int i = 0; i < corners.Length; i++)
            lr.SetPosition(i, corners[i] + new Vector3(0f, offsetHeight, 0f));
    }

    public void Stop()
    {
        stopped = true;
        if (lr.IsAlive()) lr.positionCount = 0;
    }

    private bool hasDestination =>
        MathF.Abs(destination.X) > 1e-5f || MathF.Abs(destination.Y) > 1e-5f || MathF.Abs(destination.Z) > 1e-5f;

    // The height of whatever ground object lies below (its position, not the hit point).
    private Vector3 OnGround(Vector3 point)
    {
        if (Physics.Raycast(point, -Vector3.UnitY, out var hit, float.PositiveInfinity, groundLayers.value))
            point.Y = hit.transform.position.Y;
        return point;
    }

    private void Update()
    {
        if (!recalculatePath) return;
        if (!stopped) time += Time.deltaTime;
        if (time >= recalculationTime && !stopped)
        {
            time = 0f;
            Draw();
        }
    }
}
