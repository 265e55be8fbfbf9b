using Anvil;
using Content.City;
using Content.Ui;

namespace Content.Scenes
{
    // The city's logic object and how its parts call each other: the car loader, the wallet,
    // the mission runner, the game-state queue and the win and crash panels.
    public sealed class ZolkFlow
    {
        private readonly ZolkHud hud;
        private readonly ZolkCars cars;
        private readonly List<GameObject> normal;
        private readonly List<GameObject> emergency;
        private readonly MenuManger scenes;
        private readonly MoneyManger wallet;
        private readonly LevelManger levels;
        private readonly GameState gameState;
        private readonly WinPanel win;
        private readonly CrashPanel crash;
        private readonly CityFlags flags;

        public ZolkFlow(GameObject logic, ZolkHud hud, ZolkCars cars, List<GameObject> normal, List<GameObject> emergency)
        {
            this.hud = hud;
            this.cars = cars;
            this.normal = normal;
            this.emergency = emergency;
            logic.AddComponent<VehicleLoader>().Vehicle = cars.cars;
            scenes = logic.AddComponent<MenuManger>();
            gameState = logic.AddComponent<GameState>();
            flags = logic.AddComponent<CityFlags>();
            wallet = logic.AddComponent<MoneyManger>(m => m.MoneyTEXT = hud.moneyText);
            levels = logic.AddComponent<LevelManger>(l =>
            {
                l.missionInfoText = hud.missionInfoText;
                l.completedLevelsText = hud.completedText;
                l.emergencyMissionButton = hud.emergencyButton.gameObject;
                l.allLevels = normal.Cast<GameObject?>().ToList();
                l.emergencyLevels = emergency.Cast<GameObject?>().ToList();
                l.emergencyMissionRequirements = new List<int>(ZolkScene.EmergencyRequirements);
            });
            win = logic.AddComponent<WinPanel>(w =>
            {
                w.panel = hud.winPanel;
                w.rewardText = hud.rewardText;
            });
            crash = logic.AddComponent<CrashPanel>(c =>
            {
                c.panel = hud.crashPanel;
                c.levels = levels;
                c.emergencyLevels = emergency.Cast<GameObject?>().ToArray();
                c.winPanel = win;
            });
            logic.AddComponent<MissionGuide>(g =>
            {
                g.guideText = hud.guideText;
                g.speedText = hud.speedText;
                g.drivers = cars.drivers;
            });
        }

        // Missions, payment, panels and buttons.
        public void WireFlow()
        {
            foreach (var mission in normal) Arrival(mission).persistentCalls.Add(new PersistentCall(win, nameof(WinPanel.ShowNormal)));
            foreach (var mission in emergency) Arrival(mission).persistentCalls.Add(new PersistentCall(win, nameof(WinPanel.ShowEmergency)));
            // The reward is paid before the runner moves on (showing the next mission computes the next reward).
            win.onNormalOk.persistentCalls.Add(new PersistentCall(wallet, nameof(MoneyManger.LevelComOK)));
            win.onNormalOk.persistentCalls.Add(new PersistentCall(levels, nameof(LevelManger.LevelCompleted)));
            win.onEmergencyOk.persistentCalls.Add(new PersistentCall(wallet, nameof(MoneyManger.LevelComOK)));
            win.onEmergencyOk.persistentCalls.Add(new PersistentCall(levels, nameof(LevelManger.CompleteEmergencyMissionAndSaveProgress)));
            hud.okButton.Calls(win, nameof(WinPanel.Confirm));

            win.onShown.persistentCalls.Add(new PersistentCall(gameState, nameof(GameState.OnGameWin)));
            StopCars(win.onShown);
            foreach (var sensor in cars.sensors) sensor.onCrash.persistentCalls.Add(new PersistentCall(crash, nameof(CrashPanel.Show)));
            crash.onShown.persistentCalls.Add(new PersistentCall(gameState, nameof(GameState.OnCrash)));
            StopCars(crash.onShown);
            foreach (var restart in cars.restarts) crash.onRetry.persistentCalls.Add(new PersistentCall(restart, nameof(RestartCar.RestartCarOK)));
            StopCars(crash.onRetry);
            crash.onRetry.persistentCalls.Add(new PersistentCall(gameState, nameof(GameState.ResetGameState)));
            hud.retryButton.Calls(crash, nameof(CrashPanel.Retry));

            hud.emergencyButton.Calls(levels, nameof(LevelManger.SwitchToEmergencyMission));
            hud.crashMenuButton.Calls(scenes, nameof(MenuManger.LoadMMenu));
            hud.menuButton.Calls(scenes, nameof(MenuManger.LoadMMenu));
        }

        // ---- Local variables and the start trigger --------------------------------------
        // Every read and write of "Drive", "Win", "GameOver", "CarHit" and "GBack" is here.
        // They live on the stand-in CityFlags for now; when the framework's LocalVariables
        // object and its start trigger are in the build, replace the flags with it and point
        // these calls at its Bool variables (the real cars then read "Drive" themselves).
        public void WireLocalVariables()
        {
            foreach (var driver in cars.drivers) driver.flags = flags;
            flags.driveAtStart = true;

            // Reaching a destination: "Win" on, driving off (the panel is shown by WireFlow).
            foreach (var mission in normal.Concat(emergency))
            {
                var arrived = Arrival(mission);
                arrived.persistentCalls.Insert(0, PersistentCall.With(flags, nameof(CityFlags.SetDrive), false));
                arrived.persistentCalls.Insert(0, PersistentCall.With(flags, nameof(CityFlags.SetWin), true));
            }
            // OK on the win panel: "Win" off and driving resumes.
            win.onClosed.persistentCalls.Add(PersistentCall.With(flags, nameof(CityFlags.SetWin), false));
            win.onClosed.persistentCalls.Add(PersistentCall.With(flags, nameof(CityFlags.SetDrive), true));

            // A crash: "GameOver" and "CarHit" on, driving off; Retry clears them.
            crash.onShown.persistentCalls.Add(PersistentCall.With(flags, nameof(CityFlags.SetGameOver), true));
            crash.onShown.persistentCalls.Add(PersistentCall.With(flags, nameof(CityFlags.SetCarHit), true));
            crash.onShown.persistentCalls.Add(PersistentCall.With(flags, nameof(CityFlags.SetDrive), false));
            crash.onRetry.persistentCalls.Add(PersistentCall.With(flags, nameof(CityFlags.SetGameOver), false));
            crash.onRetry.persistentCalls.Add(PersistentCall.With(flags, nameof(CityFlags.SetCarHit), false));
            crash.onRetry.persistentCalls.Add(PersistentCall.With(flags, nameof(CityFlags.SetDrive), true));

            // Leaving for the menu: "GBack" on before the load.
            hud.menuButton.onClick.persistentCalls.Insert(0, PersistentCall.With(flags, nameof(CityFlags.SetGBack), true));
            hud.crashMenuButton.onClick.persistentCalls.Insert(0, PersistentCall.With(flags, nameof(CityFlags.SetGBack), true));
        }

        private static Anvil.GameEvent Arrival(GameObject mission) => mission.GetComponent<MissionGoal>()!.onPlayerArrived;

        private void StopCars(Anvil.GameEvent when)
        {
            foreach (var stopper in cars.stoppers) when.persistentCalls.Add(new PersistentCall(stopper, nameof(ReSetCar.Hit)));
            foreach (var driver in cars.drivers) when.persistentCalls.Add(new PersistentCall(driver, nameof(PlaceholderDriver.Stop)));
        }
    }
}
