using Anvil;

namespace Content.City
{
    // Hands the traffic switch the scene's traffic spawner when the scene was built without
    // naming one (the traffic may be added after the settings).
    public class TrafficSpawnerLookup : Behaviour
    {
        public GUIOptions? options;

        private void Start()
        {
            if (!options.IsAlive() || options.spawner.IsAlive()) return;
            options.spawner = FindObjectsByType<TrafficSpawner>().FirstOrDefault();
        }
    }
}
