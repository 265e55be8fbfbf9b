/*
 * Shows one normal mission at a time and counts completions towards an emergency mission. Start
 * restores the progress, and LevelCompleted counts and moves on; once the count reaches the
 * current requirement, CheckEmergencyMission shows the button and pauses the count.
 * SwitchToEmergencyMission then replaces the normal mission, and the emergency ends in
 * CompleteEmergencyMissionAndSaveProgress, or in EmergencyMissionFailed followed by GameReLevel,
 * as CrashPanel calls them. One emergency index addresses both emergencyLevels and
 * emergencyMissionRequirements, so the order of the two lists must match.
 */
using System.Globalization;
using Anvil;

// Runs the city's missions: random normal missions, an emergency mission offered after enough
// normal completions, and the player level; progress lives in five store keys.
public class LevelManger : Behaviour
{
    public const string AllEmergencyDone = "所有紧急任务已完成";

    public bool testMode;
    public int testLevelIndex;
    public bool testEmergencyMode;
    public int testEmergencyLevelIndex;
    public Text? missionInfoText;
    public List<GameObject?> allLevels = new();
    public List<GameObject?> emergencyLevels = new();
    public List<int> emergencyMissionRequirements = new();
    public Text? completedLevelsText;
    public GameObject? emergencyMissionButton;

    private int level;
    private int currentLevelIndex;
    private int completedMissions;
    private int currentNormalMissionCompletions;
    private bool isEmergencyMode;
    private int currentEmergencyLevelIndex;
    /// <summary>
    /// Set when an emergency mission is offered and held until it is completed or failed. It is not
    /// stored: Start derives it again from the restored count through CheckEmergencyMission.
    /// </summary>
    private bool pauseNormalMissionCount;
    private bool firstFrameDone;
    private bool started;

    public int Level => level;
    public int CurrentLevelIndex => currentLevelIndex;
    public int CompletedMissions => completedMissions;
    public int NormalCompletions => currentNormalMissionCompletions;
    public bool IsEmergencyMode => isEmergencyMode;
    public int CurrentEmergencyLevelIndex => currentEmergencyLevelIndex;

    private void Start()
    {
        // Test mode returns before the store is read and leaves started false, which also keeps
        // Update from touching the text.
        if (testMode)
        {
            LoadSpecificLevel(testLevelIndex);
            return;
        }
        level = SettingsStore.GetInt(MissionProgress.Level);
        completedMissions = SettingsStore.GetInt(MissionProgress.CompletedMissions);
        currentLevelIndex = SettingsStore.GetInt(MissionProgress.CurrentLevelIndex);
        currentNormalMissionCompletions = SettingsStore.GetInt(MissionProgress.CurrentNormalMissionCompletions);
        currentEmergencyLevelIndex = SettingsStore.GetInt(MissionProgress.CurrentEmergencyLevelIndex);
        // An index equal to the number of requirements is accepted and means that none is left.
        // With 3 requirements, a stored 3 stays, while 4 or −1 goes back to 0.
        if (currentEmergencyLevelIndex < 0 || (currentEmergencyLevelIndex > emergencyMissionRequirements.Count))
        {
            Log.Warning($"Stored emergency mission {currentEmergencyLevelIndex} is out of range; starting over at 0.", gameObject);
            currentEmergencyLevelIndex = 0;
        }
        // Before the first completion the mission is always number 0; after that, each start draws
        // a new one.
        currentLevelIndex = completedMissions == 0 ? 0 : RandomLevel();
        ShowLevel(currentLevelIndex);
        started = true;
        UpdateCompletedText();
        CheckEmergencyMission();
        UpdateProgressText();
    }

    private void Update()
    {
        if (firstFrameDone || !started) return;
        firstFrameDone = true;
        UpdateCompletedText();
    }

    public void LoadSpecificLevel(int levelIndex)
    {
        if (levelIndex < 0 || levelIndex >= allLevels.Count)
        {
            Log.Error("Level index out of range.", gameObject);
            return;
        }
        currentLevelIndex = levelIndex;
        ShowLevel(levelIndex);
    }

    public void LevelCompleted()
    {
        completedMissions++;
        // Counting comes before the check, so the completion that meets the requirement triggers
        // the offer at once. With a requirement of 3, the count goes from 2 to 3 and then stays
        // there, while completedMissions keeps rising.
        if (!pauseNormalMissionCount) currentNormalMissionCompletions++;
        CheckEmergencyMission();
        currentLevelIndex = DifferentRandomLevel(currentLevelIndex);
        ShowLevel(currentLevelIndex);
        UpdateCompletedText();
        UpdateProgressText();
        SaveProgress();
    }

    public void SwitchToEmergencyMission()
    {
        if (emergencyLevels.Count == 0)
        {
            Log.Warning("There is no emergency mission to switch to.", gameObject);
            return;
        }
        isEmergencyMode = true;
        HideAll(allLevels);
        int index;
        if (testMode && testEmergencyMode)
        {
            index = testEmergencyLevelIndex;
            currentEmergencyLevelIndex = index;
        }
        else
        {
            // Start checks the index against the requirements, not against this list, so it can
            // still be too large here.
            if (currentEmergencyLevelIndex >= emergencyLevels.Count || currentEmergencyLevelIndex < 0) currentEmergencyLevelIndex = 0;
            index = currentEmergencyLevelIndex;
        }
        // A test index is used as entered; out of range, it shows no emergency mission.
        if (index >= 0 && index < emergencyLevels.Count) SetVisible(emergencyLevels[index], true);
    }

    public void CompleteEmergencyMissionAndSaveProgress()
    {
        level++;
        // Outside emergency mode the level still rises in memory, but nothing is saved until the
        // next SaveProgress.
        if (!isEmergencyMode) return;
        completedMissions++;
        if (currentEmergencyLevelIndex >= 0 && currentEmergencyLevelIndex < emergencyLevels.Count)
            SetVisible(emergencyLevels[currentEmergencyLevelIndex], false);
        currentEmergencyLevelIndex++;
        // After the last emergency mission the sequence starts again: with two, the index goes 0,
        // 1, 0.
        if (currentEmergencyLevelIndex >= emergencyLevels.Count) currentEmergencyLevelIndex = 0;
        SettingsStore.SetInt(MissionProgress.CurrentEmergencyLevelIndex, currentEmergencyLevelIndex);
        SettingsStore.Save();
        currentLevelIndex = RandomLevel();
        ShowLevel(currentLevelIndex);
        // The next emergency mission has to be earned from zero.
        currentNormalMissionCompletions = 0;
        SetVisible(emergencyMissionButton, false);
        pauseNormalMissionCount = false;
        isEmergencyMode = false;
        UpdateCompletedText();
        UpdateProgressText();
        SaveProgress();
    }

    public void EmergencyMissionFailed()
    {
        // The mode must be cleared before the check, which would otherwise hide the button. The
        // count is kept, so a met requirement offers the same mission again and restores the
        // pause.
        isEmergencyMode = false;
        pauseNormalMissionCount = false;
        CheckEmergencyMission();
    }

    public void GameReLevel()
    {
        // Unlike LevelCompleted, this draw may return the mission just played.
        currentLevelIndex = RandomLevel();
        SaveProgress();
        ShowLevel(currentLevelIndex);
    }

    public void SaveProgress()
    {
        SettingsStore.SetInt(MissionProgress.CompletedMissions, completedMissions);
        SettingsStore.SetInt(MissionProgress.CurrentLevelIndex, currentLevelIndex);
        SettingsStore.SetInt(MissionProgress.CurrentNormalMissionCompletions, currentNormalMissionCompletions);
        SettingsStore.SetInt(MissionProgress.CurrentEmergencyLevelIndex, currentEmergencyLevelIndex);
        SettingsStore.SetInt(MissionProgress.Level, level);
        SettingsStore.Save();
    }

    private void CheckEmergencyMission()
    {
        int k = currentEmergencyLevelIndex;
        // This guard also protects the lookup below from running past the end of the list.
        if (k >= emergencyMissionRequirements.Count)
        {
            if (missionInfoText.IsAlive()) missionInfoText.text = AllEmergencyDone;
            return;
        }
        int requirement = emergencyMissionRequirements[k];
        if (currentNormalMissionCompletions < requirement || isEmergencyMode)
        {
            SetVisible(emergencyMissionButton, false);
            Log.Info("NOMISS");
        }
        else
        {
            SetVisible(emergencyMissionButton, true);
            pauseNormalMissionCount = true;
        }
        UpdateProgressText();
    }

    private void UpdateProgressText()
    {
        if (!missionInfoText.IsAlive()) return;
        int k = currentEmergencyLevelIndex;
        // At level 2, with one of three completions, the text reads "Lv 2 |   1/3".
        missionInfoText.text = k >= emergencyMissionRequirements.Count
            ? "Lv: MAX"
            : string.Create(CultureInfo.InvariantCulture, $"Lv {level} |   {currentNormalMissionCompletions}/{emergencyMissionRequirements[k]}");
    }

    private void UpdateCompletedText()
    {
        if (completedLevelsText.IsAlive()) completedLevelsText.text = completedMissions.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// An empty list gives 0, which ShowLevel's range check turns into showing nothing.
    /// </summary>
    private int RandomLevel() => allLevels.Count == 0 ? 0 : Dice.Range(0, allLevels.Count);

    // A different normal mission when there are two or more; with one, it stays.
    private int DifferentRandomLevel(int current)
    {
        if (allLevels.Count < 2) return allLevels.Count == 0 ? 0 : 0;
        int pick = Dice.Range(0, allLevels.Count - 1);
        // Drawing from one fewer and stepping over the current index avoids a repeat without a
        // second draw. With current 2, picks 0 and 1 stay, 2 becomes 3 and 3 becomes 4.
        return pick >= current ? pick + 1 : pick;
    }

    private void ShowLevel(int index)
    {
        // Hiding the whole list first leaves at most one normal mission visible, whichever was
        // active before.
        HideAll(allLevels);
        if (index >= 0 && index < allLevels.Count) SetVisible(allLevels[index], true);
    }

    private static void HideAll(List<GameObject?> levels)
    {
        foreach (var item in levels) SetVisible(item, false);
    }

    private static void SetVisible(GameObject? target, bool visible)
    {
        // Empty or destroyed list entries are skipped, so gaps in the lists do no harm here.
        if (target.IsAlive()) target.SetActive(visible);
    }
}
