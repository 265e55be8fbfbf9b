using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Switches a component, chosen by type name, on or off: renderers, colliders, animators,
    // audio sources and scripted behaviours; other engine components are left alone.
    public class ActionEnableComponent : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.GameObject);
        public string componentName = "";
        public BoolProperty enable = new(true);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (string.IsNullOrEmpty(componentName)) return true;
            var component = ComponentTypeNames.On(this.target.GetGameObject(target), componentName);
            if (component is not Behaviour behaviour || !IsSwitchable(behaviour)) return true;
            behaviour.enabled = enable.GetValue(target);
            return true;
        }

        private static bool IsSwitchable(Behaviour behaviour) =>
            behaviour is Renderer or Collider or Animator or AudioSource
            || behaviour.GetType().Assembly != typeof(Behaviour).Assembly;
    }
}
