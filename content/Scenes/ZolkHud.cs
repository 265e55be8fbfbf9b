using Anvil;

namespace Content.Scenes
{
    // The parts of the city's screen the scene wires to its logic.
    public sealed class ZolkHud
    {
        public Text moneyText = null!;
        public Text missionInfoText = null!;
        public Text completedText = null!;
        public Text guideText = null!;
        public Text serviceText = null!;
        public Text speedText = null!;
        public Image speedNeedle = null!;
        public Text fuelText = null!;
        public Image fuelBar = null!;
        public Text damageText = null!;
        // The on-screen pedals of both control layouts (the settings choose which one shows).
        public readonly List<EventTrigger> gasPedals = new();
        public readonly List<EventTrigger> brakePedals = new();
        public GameObject leftControls = null!;
        public GameObject rightControls = null!;
        // The gear lever (0 and 1 forward, 2 reverse) and the hood camera button.
        public Slider gearSlider = null!;
        public Button hoodButton = null!;
        public Button emergencyButton = null!;
        public Button menuButton = null!;
        // The clock, day and season beside the menu button.
        public Dawnwheel.TimeDisplay clock = null!;
        public GameObject winPanel = null!;
        public Text rewardText = null!;
        public Button okButton = null!;
        public GameObject crashPanel = null!;
        public Button retryButton = null!;
        public Button crashMenuButton = null!;
    }
}
