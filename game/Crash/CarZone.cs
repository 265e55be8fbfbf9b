using Anvil;

// A zone that reports when the first car or player enters any zone and when the last one
// has left them all. Each zone remembers who is inside, so colliders that vanish, zones that
// are switched off and scene changes never leave the shared counter stuck.
public class CarZone : Behaviour
{
    public Anvil.GameEvent onEnterAnyTriggerZone = new();
    public Anvil.GameEvent onExitAllTriggerZones = new();

    private readonly HashSet<Collider> inside = new();
    private readonly List<Collider> gone = new();

    public static int totalOverlapCount
    {
        get => Counter.count;
        set => Counter.count = Math.Max(value, 0);
    }

    private static CarZoneCounter Counter => EngineLoop.GetModule<CarZoneCounter>();

    internal int insideCount => inside.Count;

    private void OnEnable()
    {
        var counter = Counter;
        counter.Watch();
        if (!counter.zones.Contains(this)) counter.zones.Add(this);
    }

    private void OnDisable() => DropAll();

    private void OnDestroy()
    {
        DropAll();
        Counter.zones.Remove(this);
    }

    private void OnTriggerEnter(Collider other) => Enter(other);

    private void OnTriggerExit(Collider other) => Exit(other);

    // A collider that was destroyed or switched off inside the zone counts as having left.
    private void Update()
    {
        if (inside.Count == 0) return;
        gone.Clear();
        foreach (var c in inside)
            if (!c.IsAlive() || !c.isActiveAndEnabled) gone.Add(c);
        foreach (var c in gone) Exit(c);
    }

    internal void Enter(Collider other)
    {
        if (!other.IsAlive() || !(other.CompareTag(GameTags.Car) || other.CompareTag(GameTags.Player))) return;
        if (!inside.Add(other)) return;
        int before = totalOverlapCount;
        totalOverlapCount = before + 1;
        if (before == 0) onEnterAnyTriggerZone.Invoke();
    }

    internal void Exit(Collider other)
    {
        if (!inside.Remove(other)) return;
        int before = totalOverlapCount;
        totalOverlapCount = before - 1;
        if (before == 1) onExitAllTriggerZones.Invoke();
    }

    private void DropAll()
    {
        if (inside.Count == 0) return;
        totalOverlapCount -= inside.Count;
        inside.Clear();
    }
}
