using Anvil;

// The one overlap counter all car zones share. It lives in an engine module so an engine
// reset clears it, and it is rebuilt from the live zones whenever a scene replaces the others.
public sealed class CarZoneCounter : EngineModule
{
    internal int count;
    internal readonly List<CarZone> zones = new();
    private bool subscribed;

    internal void Watch()
    {
        if (subscribed) return;
        subscribed = true;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single) return;
        zones.RemoveAll(z => !z.IsAlive());
        int total = 0;
        foreach (var zone in zones) total += zone.insideCount;
        count = total;
    }

    public override void Dispose()
    {
        if (subscribed) SceneManager.sceneLoaded -= OnSceneLoaded;
        subscribed = false;
    }
}
