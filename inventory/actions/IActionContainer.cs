using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Base of the actions that work on a world container: the Container on the object the
    // `container` target resolves to, or none.
    public abstract class IActionContainer : IAction
    {
        public TargetGameObject container = new(TargetGameObject.Target.Invoker);

        protected Container? GetContainer(GameObject? invoker) => Resolve(container, invoker);

        public static Container? Resolve(TargetGameObject? target, GameObject? invoker)
        {
            var found = target?.GetGameObject(invoker);
            if (!found.IsAlive()) return null;
            var component = found.GetComponent<Container>();
            return component.IsAlive() ? component : null;
        }
    }
}
