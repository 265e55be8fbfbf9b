using Anvil;

namespace Vorlane.Core
{
    // Moves the UI focus to an element, as a keyboard or pad would.
    public class ActionFocusOnElement : IAction
    {
        public TargetGameObject uiTarget = new(TargetGameObject.Target.GameObject);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var system = EventSystem.current;
            var element = uiTarget.GetGameObject(target);
            if (system.IsAlive() && element.IsAlive()) system.SetSelectedGameObject(element);
            return true;
        }
    }
}
