using Anvil;

// The menu's car chooser: pages through the display cars, shows the lock overlays and stores
// the chosen car through its toggle.
public class MenuCar : Behaviour
{
    public const string ChoiceKey = "CarChID";
    // Set once the player has asked for no ads from the menu.
    public const string NoAdsKey = "NoAD";

    public GameObject?[] Vehicle = Array.Empty<GameObject?>();
    public GameObject? nextButton;
    public GameObject? backButton;
    public Toggle? myToggle;
    public GameObject?[] CarLock = new GameObject?[4];

    private int ID;
    private bool Carload;
    private bool firstFrameDone;

    public int shownCar => ID;

    private void Start()
    {
        ID = StoredChoice();
        Show(ID, true);
        Carload = true;
        SetVisible(nextButton, ID < Vehicle.Length - 1);
        SetVisible(backButton, ID > 0);
    }

    private void Update()
    {
        if (!Carload || firstFrameDone) return;
        firstFrameDone = true;
        Show(ID, true);
        if (SettingsStore.GetInt(ChoiceKey) == ID && myToggle.IsAlive()) myToggle.isOn = true;
        UpdateOverlays();
    }

    public void NextCar()
    {
        if (ID >= Vehicle.Length - 1) return;
        Show(ID, false);
        SetVisible(nextButton, true);
        SetVisible(backButton, true);
        ID++;
        Show(ID, true);
        UpdateOverlays();
        UpdateToggle();
        if (ID == Vehicle.Length - 1) SetVisible(nextButton, false);
    }

    public void BackCar()
    {
        if (ID <= 0) return;
        Show(ID, false);
        SetVisible(nextButton, true);
        SetVisible(backButton, true);
        ID--;
        Show(ID, true);
        UpdateToggle();
        UpdateOverlays();
        if (ID == 0) SetVisible(backButton, false);
    }

    // The toggle stores the shown car when switched on; a locked car is not taken.
    public void valueChanged()
    {
        if (!myToggle.IsAlive() || !myToggle.isOn) return;
        if (!CarLocks.IsUnlocked(ID))
        {
            Log.Info($"Car {ID + 1} is locked; the choice was not stored.", gameObject);
            myToggle.isOn = false;
            return;
        }
        SettingsStore.SetInt(ChoiceKey, ID);
    }

    public void Noad() => SettingsStore.SetInt(NoAdsKey, 1);

    // Whether the ads are gone, asked for here or removed through the ad service: the menu then
    // offers no "No ads" button.
    public static bool adsGone => SettingsStore.GetInt(NoAdsKey) == 1 || SettingsStore.GetInt(ADS.RemoveAdsKey) != 0;

    private int StoredChoice()
    {
        int id = SettingsStore.GetInt(ChoiceKey);
        if (id >= 0 && id < Vehicle.Length) return id;
        Log.Warning($"Stored car choice {id} is outside the car list; showing the first car.", gameObject);
        return 0;
    }

    private void UpdateOverlays()
    {
        for (int k = 0; k < CarLock.Length; k++)
            SetVisible(CarLock[k], ID == k + 1 && !CarLocks.IsUnlocked(k + 1));
    }

    private void UpdateToggle()
    {
        if (myToggle.IsAlive()) myToggle.isOn = SettingsStore.GetInt(ChoiceKey) == ID;
    }

    private void Show(int index, bool visible)
    {
        if (index >= 0 && index < Vehicle.Length) SetVisible(Vehicle[index], visible);
    }

    private static void SetVisible(GameObject? target, bool visible)
    {
        if (target.IsAlive()) target.SetActive(visible);
    }
}
