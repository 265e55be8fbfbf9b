/*
 * Checks how LevelManger moves through normal and emergency missions by calling its public methods
 * and then reading the texts, the active objects and SettingsStore. The constructor builds fresh
 * labels, a button, three normal missions and two emergency ones for each test, and Missions hands
 * them to a new manager and runs it past start-up. The usual path is to complete normal missions
 * until the requirement is met, switch to the emergency mission, then complete or fail it. A test
 * that needs a stored value or a shorter mission list has to arrange it before it calls Missions.
 */
using Anvil;

namespace Game.Tests.Missions
{
    public class MissionTests : GameFixture
    {
        private readonly Text info;
        private readonly Text completed;
        private readonly GameObject button;
        private readonly List<GameObject?> normals;
        private readonly List<GameObject?> emergencies;

        public MissionTests()
        {
            info = NewText("info");
            completed = NewText("completed");
            button = new GameObject("emergency");
            normals = Enumerable.Range(0, 3).Select(i => (GameObject?)new GameObject("mission" + i)).ToList();
            emergencies = Enumerable.Range(0, 2).Select(i => (GameObject?)new GameObject("emergency" + i)).ToList();
        }

        /// <summary>
        /// Each argument is the number of completions needed at one level: Missions(3, 5) shows 0/3
        /// at level 0 and 0/5 at level 1. The two frames let the manager finish starting before a
        /// test acts on it.
        /// </summary>
        private LevelManger Missions(params int[] requirements)
        {
            var manager = new GameObject("levels").AddComponent<LevelManger>(m =>
            {
                m.missionInfoText = info;
                m.completedLevelsText = completed;
                m.emergencyMissionButton = button;
                m.allLevels = normals;
                m.emergencyLevels = emergencies;
                m.emergencyMissionRequirements = requirements.ToList();
            });
            Frames(2);
            return manager;
        }

        /// <summary>
        /// Gives the index of the first active normal mission, or -1 when none is active, which is
        /// how the tests recognise that the normal missions are hidden.
        /// </summary>
        private int Shown() => normals.FindIndex(n => n!.activeSelf);

        [Fact]
        public void A_fresh_store_starts_at_level_zero_with_the_first_mission()
        {
            Missions(3, 5);
            Assert.Equal("Lv 0 |   0/3", info.text);
            Assert.Equal(0, Shown());
            // Shown stops at the first active mission, so the count is needed to prove that no
            // second one is active as well.
            Assert.Equal(1, normals.Count(n => n!.activeSelf));
            Assert.False(button.activeSelf);
            Assert.Equal("0", completed.text);
        }

        [Fact]
        public void Completions_count_towards_the_emergency_mission_and_then_pause()
        {
            var missions = Missions(3, 5);
            for (int i = 0; i < 3; i++)
            {
                // The next mission may be any other one, so the test compares with the index
                // before the call instead of expecting a fixed number.
                int before = Shown();
                missions.LevelCompleted();
                Assert.NotEqual(before, Shown());
            }
            Assert.True(button.activeSelf);
            Assert.Equal("Lv 0 |   3/3", info.text);
            // A fourth completion goes past the requirement of 3. The total rises to 4, while the
            // progress in the text and in the store stays at 3.
            missions.LevelCompleted();
            Assert.Equal("Lv 0 |   3/3", info.text);
            Assert.Equal("4", completed.text);
            Assert.Equal(4, SettingsStore.GetInt("CompletedMissions"));
            Assert.Equal(3, SettingsStore.GetInt("CurrentNormalMissionCompletions"));
        }

        [Fact]
        public void Completing_the_emergency_mission_raises_the_level_and_moves_on()
        {
            var missions = Missions(3, 5);
            for (int i = 0; i < 3; i++) missions.LevelCompleted();
            missions.SwitchToEmergencyMission();
            Assert.True(emergencies[0]!.activeSelf);
            Assert.Equal(-1, Shown());
            missions.CompleteEmergencyMissionAndSaveProgress();
            Assert.Equal(1, missions.Level);
            Assert.Equal("Lv 1 |   0/5", info.text);
            Assert.Equal(1, SettingsStore.GetInt("CurrentEmergencyLevelIndex"));
            Assert.Equal(1, SettingsStore.GetInt("Level"));
            Assert.False(emergencies[0]!.activeSelf);
            Assert.False(button.activeSelf);
        }

        [Fact]
        public void Emergency_complete_outside_emergency_mode_only_raises_the_level()
        {
            var missions = Missions(3, 5);
            // SwitchToEmergencyMission was not called first, so the level rises in memory alone.
            // HasKey is used below because it tells a missing key from a stored zero.
            missions.CompleteEmergencyMissionAndSaveProgress();
            Assert.Equal(1, missions.Level);
            Assert.Equal(0, missions.CompletedMissions);
            Assert.False(SettingsStore.HasKey("Level"));
        }

        [Fact]
        public void Failing_the_emergency_mission_offers_it_again_at_once()
        {
            var missions = Missions(3, 5);
            for (int i = 0; i < 3; i++) missions.LevelCompleted();
            missions.SwitchToEmergencyMission();
            // Hiding the button by hand means that the check below can pass only if the failure
            // call shows it again.
            button.SetActive(false);
            missions.EmergencyMissionFailed();
            Assert.True(button.activeSelf);
            Assert.False(missions.IsEmergencyMode);
        }

        [Fact]
        public void After_the_last_requirement_the_text_reads_max()
        {
            // With a single requirement, one finished emergency mission puts the level past the
            // end of the list, where there is no further count to show.
            var missions = Missions(1);
            missions.LevelCompleted();
            missions.SwitchToEmergencyMission();
            missions.CompleteEmergencyMissionAndSaveProgress();
            missions.LevelCompleted();
            Assert.Equal("Lv: MAX", info.text);
            missions.EmergencyMissionFailed();
            Assert.Equal(LevelManger.AllEmergencyDone, info.text);
        }

        [Fact]
        public void A_single_normal_mission_completes_without_looping()
        {
            // Leaves the mission at index 0 alone. There is then no different index to move to, so
            // a search that repeats until the index changes would never end.
            normals.RemoveRange(1, 2);
            var missions = Missions(3);
            missions.LevelCompleted();
            Assert.Equal(0, missions.CurrentLevelIndex);
            Assert.True(normals[0]!.activeSelf);
        }

        [Fact]
        public void Test_mode_loads_the_fixed_level_and_logs_an_out_of_range_index()
        {
            // Capturing starts before the component is added, so messages logged during start-up
            // are caught too.
            using var log = Log.Capture();
            var missions = new GameObject("levels").AddComponent<LevelManger>(m =>
            {
                // Index 7 lies outside the three missions, whose valid indexes are 0 to 2. The
                // later call with 2 shows that loading still works after the error.
                m.testMode = true; m.testLevelIndex = 7; m.allLevels = normals; m.missionInfoText = info;
            });
            Frames(1);
            Assert.Contains("Level index out of range.", log.MessagesAt(LogLevel.Error));
            missions.LoadSpecificLevel(2);
            Assert.Equal(2, Shown());
        }

        [Fact]
        public void An_out_of_range_stored_emergency_index_is_logged_and_reset()
        {
            // Only 0 and 1 are valid for the two emergency missions. The value must be stored
            // before the manager starts, which then falls back to 0 with a single warning.
            SettingsStore.SetInt("CurrentEmergencyLevelIndex", 42);
            using var log = Log.Capture();
            var missions = Missions(3, 5);
            Assert.Equal(0, missions.CurrentEmergencyLevelIndex);
            Assert.Single(log.MessagesAt(LogLevel.Warning));
        }
    }
}
