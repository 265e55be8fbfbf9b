using Anvil;
using Content.City;
using Content.Ui;
using Vorlane.Core;
using Vorlane.Variables;

namespace Content.Scenes
{
    // The city's logic object and how its parts call each other: the car loader, the wallet,
    // the mission runner, the game-state queue, the win and crash panels, and the local
    // variables every rule reads.
    public sealed class ZolkFlow
    {
        public const string LocalsName = "Local Variables";
        public static readonly string[] Flags = { "Drive", "Win", "GameOver", "CarHit", "GBack" };

        private readonly ZolkHud hud;
        private readonly ZolkCars cars;
        private readonly GameObject locals;
        private readonly List<GameObject> normal;
        private readonly List<GameObject> emergency;
        private readonly MenuManger scenes;
        private readonly MoneyManger wallet;
        private readonly LevelManger levels;
        private readonly GameState gameState;
        private readonly WinPanel win;
        private readonly CrashPanel crash;

        public ZolkFlow(GameObject logic, GameObject locals, ZolkHud hud, ZolkCars cars, List<GameObject> normal, List<GameObject> emergency)
        {
            this.hud = hud;
            this.cars = cars;
            this.locals = locals;
            this.normal = normal;
            this.emergency = emergency;
            cars.loader.AddComponent<VehicleLoader>(v => v.Vehicle = cars.cars.Cast<GameObject?>().ToArray());
            scenes = logic.AddComponent<MenuManger>();
            gameState = logic.AddComponent<GameState>();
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
            logic.AddComponent<MissionGuide>(g => g.guideText = hud.guideText);
            logic.AddComponent<ServiceGuide>(g => g.guideText = hud.serviceText);
        }

        // The object holding the city's flags, all off until the start trigger turns "Drive" on.
        public static GameObject BuildLocals()
        {
            var go = new GameObject(LocalsName);
            SceneLogic.Locals(go, Flags.Select(f => (f, false)).ToArray());
            return go;
        }

        // Missions, payment, panels, pedals and buttons.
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
            foreach (var crack in cars.cracks) crack.OnGameHit.persistentCalls.Add(new PersistentCall(crash, nameof(CrashPanel.Show)));
            crash.onShown.persistentCalls.Add(new PersistentCall(gameState, nameof(GameState.OnCrash)));
            StopCars(crash.onShown);
            foreach (var restart in cars.restarts) crash.onRetry.persistentCalls.Add(new PersistentCall(restart, nameof(RestartCar.RestartCarOK)));
            StopCars(crash.onRetry);
            // A retry starts with a full tank and a mended car.
            foreach (var car in cars.controllers)
            {
                crash.onRetry.persistentCalls.Add(PersistentCall.With(car, nameof(VLCarController.AddFuel), float.MaxValue));
                crash.onRetry.persistentCalls.Add(PersistentCall.With(car, nameof(VLCarController.RepairDamage), float.MaxValue));
            }
            crash.onRetry.persistentCalls.Add(new PersistentCall(gameState, nameof(GameState.ResetGameState)));
            hud.retryButton.Calls(crash, nameof(CrashPanel.Retry));

            // On-screen pedals: pressing starts, letting go stops.
            foreach (var pedals in cars.pedals)
            {
                foreach (var gas in hud.gasPedals)
                {
                    gas.Add(EventTriggerType.PointerDown).Runs(pedals.gasDown);
                    gas.Add(EventTriggerType.PointerUp).Runs(pedals.gasUp);
                }
                foreach (var brake in hud.brakePedals)
                {
                    brake.Add(EventTriggerType.PointerDown).Runs(pedals.brakeOn);
                    brake.Add(EventTriggerType.PointerUp).Runs(pedals.brakeOff);
                }
            }

            // A crash shakes the driving camera.
            for (int i = 0; i < cars.cracks.Length; i++)
                cars.cracks[i].OnGameHit.persistentCalls.Add(new PersistentCall(cars.shakes[i], nameof(ShakeCam.TriggerShake)));
            foreach (var view in cars.hoodViews) hud.hoodButton.Calls(view, nameof(HoodView.Toggle));

            hud.emergencyButton.Calls(levels, nameof(LevelManger.SwitchToEmergencyMission));
            hud.crashMenuButton.Calls(scenes, nameof(MenuManger.LoadMMenu));
            hud.menuButton.Calls(scenes, nameof(MenuManger.LoadMMenu));
        }

        // ---- Local variables and the start trigger --------------------------------------
        // Every write of "Drive", "Win", "GameOver", "CarHit" and "GBack" is here; the cars'
        // crash detectors and pedals read them.
        public void WireLocalVariables()
        {
            var root = ShapeKit.Group("City Rules").transform;
            var start = SceneLogic.Assign(root, "Start Driving", locals, ("Drive", true));
            SceneLogic.Trigger<IgniterStart>(root, "Start Trigger", null, new Trigger.Item(start));

            // Reaching a destination: "Win" on, driving off (the panel is shown by WireFlow).
            var winOn = SceneLogic.Assign(root, "Win", locals, ("Win", true), ("Drive", false));
            foreach (var mission in normal.Concat(emergency)) MissionTrigger(mission).items.Add(new Trigger.Item(winOn));
            // OK on the win panel: "Win" off and driving resumes.
            win.onClosed.Runs(SceneLogic.Assign(root, "Win Closed", locals, ("Win", false), ("Drive", true)));

            // A crash: "GameOver" and "CarHit" on, driving off; Retry clears them.
            crash.onShown.Runs(SceneLogic.Assign(root, "Game Over", locals, ("GameOver", true), ("CarHit", true), ("Drive", false)));
            crash.onRetry.Runs(SceneLogic.Assign(root, "Retry", locals, ("GameOver", false), ("CarHit", false), ("Drive", true)));

            // "GBack" is the gear lever's: on in reverse, off in a forward gear. Shifting lets go
            // of the pedals, so a held accelerator never keeps pushing the old way.
            var lever = hud.gearSlider.gameObject.AddComponent<GearShift>(g => g.LocalVar = locals);
            hud.gearSlider.onValueChanged.persistentCalls.Add(new PersistentCall(lever, nameof(GearShift.OnSliderValueChanged)));
            foreach (var hood in cars.hoodGears)
                hud.gearSlider.onValueChanged.persistentCalls.Add(new PersistentCall(hood, nameof(HoodGear.OnSliderValueChanged)));
            foreach (var pedals in cars.pedals)
            {
                pedals.ReleaseOn(lever.GearF);
                pedals.ReleaseOn(lever.GearB);
            }
        }

        private static Trigger MissionTrigger(GameObject mission) => mission.GetComponent<Trigger>()!;

        private static Trigger.TriggerEvent Arrival(GameObject mission) => MissionTrigger(mission).onExecute;

        private void StopCars(Anvil.GameEvent when)
        {
            foreach (var pedals in cars.pedals) pedals.ReleaseOn(when);
            foreach (var stopper in cars.stoppers) when.persistentCalls.Add(new PersistentCall(stopper, nameof(ReSetCar.Hit)));
        }
    }
}
