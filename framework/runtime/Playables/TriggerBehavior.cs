using Anvil;
using Vorlane.Core;

namespace Vorlane.Playables
{
    // A clip behaviour that executes a Trigger once per play.
    public class TriggerBehavior : IGenericBehavior<Trigger>
    {
        protected override void Run(Trigger component) => component.Execute(invoker, Array.Empty<object?>());
    }
}
