using Anvil;

namespace Vorlane.Core
{
    // Adds a component, chosen by type name, to the target; with unique set an object that
    // already has one is left as it is.
    public class ActionAddComponent : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.GameObject);
        public string componentName = typeof(Light).AssemblyQualifiedName ?? nameof(Light);
        public bool unique;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var type = ComponentTypeNames.Find(componentName);
            var gameObject = this.target.GetGameObject(target);
            if (type is null || !gameObject.IsAlive()) return true;
            if (unique && gameObject.GetComponent(type).IsAlive()) return true;
            gameObject.AddComponent(type);
            return true;
        }
    }
}
