using Anvil;

// The wallet under the store key "Money": additions saturate at the largest 32-bit value
// instead of wrapping into debt.
internal static class MoneyStore
{
    public const string Key = "Money";

    public static int Read() => SettingsStore.GetInt(Key);

    public static void Add(int amount)
    {
        long sum = (long)Read() + amount;
        SettingsStore.SetInt(Key, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }

    // Takes the price when the wallet holds enough; false leaves it untouched.
    public static bool TrySpend(int price)
    {
        int money = Read();
        if (money < price) return false;
        SettingsStore.SetInt(Key, money - price);
        return true;
    }
}
