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
        var refusal = Refusal(index, Vehicle.Length, ignoreLocks: TestMode);
        if (refusal is not null)
        {
            Log.Warning($"{refusal}; loading the first car.", gameObject);
            index = 0;
        }
        IDDD = index;
        if (index < Vehicle.Length && Vehicle[index].IsAlive()) Vehicle[index]!.SetActive(true);
    }

    // The car the city shows of carCount cars: the stored choice when it is a known, unlocked
    // car, else the first.
    public static int ChosenIndex(int carCount)
    {
        int index = SettingsStore.GetInt(MenuCar.ChoiceKey);
        return Refusal(index, carCount) is null ? index : 0;
    }

    // Why the car at index cannot be shown (null when it can): outside the list, or still locked.
    private static string? Refusal(int index, int carCount, bool ignoreLocks = false) =>
        index < 0 || index >= carCount ? $"Car {index} is outside the car list"
        : !ignoreLocks && !CarLocks.IsUnlocked(index) ? $"Car {index + 1} is locked"
        : null;
}
