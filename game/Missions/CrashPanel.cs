using Anvil;

// The crash panel: shown once per crash; Retry puts the car back and gives a fresh
// mission (an emergency mission counts as failed), Menu leaves the city.
public class CrashPanel : Behaviour
{
    public GameObject? panel;
    public LevelManger? levels;
    public GameObject?[] emergencyLevels = System.Array.Empty<GameObject?>();
    public WinPanel? winPanel;
    public Anvil.GameEvent onShown = new();
    public Anvil.GameEvent onRetry = new();

    public bool isShowing => panel.IsAlive() && panel.activeSelf;

    public void Show()
    {
        // A crash after reaching the goal does not undo the win.
        if (isShowing || (winPanel.IsAlive() && winPanel.isShowing)) return;
        if (panel.IsAlive()) panel.SetActive(true);
        onShown.Invoke();
    }

    public void Retry()
    {
        if (panel.IsAlive()) panel.SetActive(false);
        if (levels.IsAlive())
        {
            if (levels.IsEmergencyMode)
            {
                levels.EmergencyMissionFailed();
                // The failed emergency destination goes away until it is offered again.
                foreach (var level in emergencyLevels)
                    if (level.IsAlive()) level.SetActive(false);
            }
            levels.GameReLevel();
        }
        onRetry.Invoke();
    }
}
