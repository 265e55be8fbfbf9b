using Anvil;

// Store keys of the four lockable cars; the first car is always free.
public static class CarLocks
{
    public static readonly int[] Prices = { 10000, 40000, 160000, 500000 };

    // Car index 1..4 maps to "CarLock02".."CarLock05".
    public static string KeyOf(int carIndex) => $"CarLock{carIndex + 1:D2}";

    public static bool IsUnlocked(int carIndex) => carIndex == 0 || (carIndex is >= 1 and <= 4 && SettingsStore.GetInt(KeyOf(carIndex)) == 1);
}
