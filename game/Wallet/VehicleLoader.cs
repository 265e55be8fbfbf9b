using Anvil;

// Shows the chosen car in the city when its object wakes.
public class VehicleLoader : Behaviour
{
    public bool TestMode;
    public int TestNum;
    public GameObject?[] Vehicle = Array.Empty<GameObject?>();
    public int IDDD;

    private void Awake()
    {
        int index = TestMode ? TestNum : SettingsStore.GetInt(MenuCar.ChoiceKey);
        if (index < 0 || index >= Vehicle.Length)
        {
            Log.Warning($"Car {index} is outside the car list; loading the first car.", gameObject);
            index = 0;
        }
        else if (!TestMode && !CarLocks.IsUnlocked(index))
        {
            Log.Warning($"Car {index + 1} is locked; loading the first car.", gameObject);
            index = 0;
        }
        IDDD = index;
        if (index < Vehicle.Length && Vehicle[index].IsAlive()) Vehicle[index]!.SetActive(true);
    }
}
