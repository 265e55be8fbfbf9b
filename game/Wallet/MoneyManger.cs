using System.Globalization;
using Anvil;

// The wallet: pays the mission reward, grants coin packs and sells the four lockable cars.
public class MoneyManger : Behaviour
{
    public GameObject?[] CarLock = new GameObject?[4];
    public Text? MoneyTEXT;

    private void Start() => RefreshText();

    // Pays the reward of the last enabled mission once; a second press pays nothing.
    public void LevelComOK()
    {
        MoneyStore.Add(CarMoney.AllMoney);
        CarMoney.AllMoney = 0;
        RefreshText();
    }

    public void CCoin1() => Grant(12000);
    public void CCoin2() => Grant(50000);
    public void CCoin3() => Grant(170000);

    public void Car02Money() => BuyCar(1);
    public void Car03Money() => BuyCar(2);
    public void Car04Money() => BuyCar(3);
    public void Car05Money() => BuyCar(4);

    private void Grant(int amount)
    {
        MoneyStore.Add(amount);
        RefreshText();
    }

    private void BuyCar(int carIndex)
    {
        // An unlocked car is not sold twice.
        if (CarLocks.IsUnlocked(carIndex)) return;
        if (!MoneyStore.TrySpend(CarLocks.Prices[carIndex - 1])) return;
        SettingsStore.SetInt(CarLocks.KeyOf(carIndex), 1);
        RefreshText();
        var overlay = carIndex - 1 < CarLock.Length ? CarLock[carIndex - 1] : null;
        if (overlay.IsAlive()) overlay.SetActive(false);
    }

    private void RefreshText()
    {
        if (MoneyTEXT.IsAlive()) MoneyTEXT.text = MoneyStore.Read().ToString(CultureInfo.InvariantCulture);
    }
}
