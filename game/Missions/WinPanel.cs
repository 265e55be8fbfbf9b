using System.Globalization;
using Anvil;

// The mission-complete panel. It remembers whether the finished mission was an emergency,
// so its OK button pays the reward and completes the right kind of mission.
public class WinPanel : Behaviour
{
    public GameObject? panel;
    public Text? rewardText;
    public Anvil.GameEvent onShown = new();
    public Anvil.GameEvent onNormalOk = new();
    public Anvil.GameEvent onEmergencyOk = new();
    public Anvil.GameEvent onClosed = new();

    private bool emergency;

    public bool isShowing => panel.IsAlive() && panel.activeSelf;

    public void ShowNormal() => Show(false);

    public void ShowEmergency() => Show(true);

    public void Confirm()
    {
        if (!isShowing) return;
        if (emergency) onEmergencyOk.Invoke();
        else onNormalOk.Invoke();
        panel!.SetActive(false);
        onClosed.Invoke();
    }

    private void Show(bool isEmergency)
    {
        if (isShowing) return;
        emergency = isEmergency;
        if (rewardText.IsAlive())
            rewardText.text = $"+{CarMoney.AllMoney.ToString(CultureInfo.InvariantCulture)}";
        if (panel.IsAlive()) panel.SetActive(true);
        onShown.Invoke();
    }
}
