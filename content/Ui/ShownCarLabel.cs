using Anvil;
using Content.Cars;

namespace Content.Ui
{
    // Names the car the menu's chooser shows, says what kind of car it is, and whether it is the
    // one chosen.
    public class ShownCarLabel : Behaviour
    {
        public MenuCar? chooser;
        public Text? nameText;
        public Text? traitsText;
        public Text? stateText;

        private void LateUpdate()
        {
            if (!chooser.IsAlive()) return;
            int shown = chooser.shownCar;
            var cars = CarCatalog.All;
            bool known = shown >= 0 && shown < cars.Length;
            if (nameText.IsAlive()) nameText.text = known ? $"{cars[shown].name}   {shown + 1}/{cars.Length}" : "";
            if (traitsText.IsAlive()) traitsText.text = known ? cars[shown].Character() : "";
            if (stateText.IsAlive())
                stateText.text = SettingsStore.GetInt(MenuCar.ChoiceKey) == shown ? "<color=#5fe08a>已选择 Selected</color>" : "";
        }
    }
}
