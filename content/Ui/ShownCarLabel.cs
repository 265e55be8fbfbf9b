using Anvil;
using Content.City;

namespace Content.Ui
{
    // Names the car the menu's chooser shows, and whether it is the one chosen.
    public class ShownCarLabel : Behaviour
    {
        public MenuCar? chooser;
        public Text? nameText;
        public Text? stateText;

        private void LateUpdate()
        {
            if (!chooser.IsAlive()) return;
            int shown = chooser.shownCar;
            if (nameText.IsAlive() && shown >= 0 && shown < CarModel.Cars.Length)
                nameText.text = $"{CarModel.Cars[shown].Name}   {shown + 1}/{CarModel.Cars.Length}";
            if (stateText.IsAlive())
                stateText.text = SettingsStore.GetInt(MenuCar.ChoiceKey) == shown ? "<color=#5fe08a>已选择 Selected</color>" : "";
        }
    }
}
