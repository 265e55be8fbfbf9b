using Anvil;

// Fills every spawn point (by tag) with a building picked at random from the templates.
public class BuildingGenerator : Behaviour
{
    public List<GameObject> buildingPrefabs = new();
    public string spawnTag = "HOUSE";
    public Dictionary<GameObject, int> spawnPointToBuildingType = new();

    public void SpawnRandomBuildings()
    {
        var spawnPoints = GameObject.FindGameObjectsWithTag(spawnTag);
        foreach (var point in spawnPoints)
            foreach (var child in point.transform.Children.ToArray())
                DestroyImmediate(child.gameObject);

        // Missing templates are passed over rather than copied.
        var usable = Enumerable.Range(0, buildingPrefabs.Count).Where(i => buildingPrefabs[i].IsAlive()).ToArray();
        if (usable.Length == 0) return;
        foreach (var point in spawnPoints)
        {
            int type = usable[Dice.Range(0, usable.Length)];
            Instantiate(buildingPrefabs[type], point.transform.position, point.transform.rotation, point.transform);
            spawnPointToBuildingType[point] = type;
        }
    }
}
