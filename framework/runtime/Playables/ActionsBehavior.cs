using Anvil;
using Vorlane.Core;

namespace Vorlane.Playables
{
    // A clip behaviour that runs an Actions once per play.
    public class ActionsBehavior : IGenericBehavior<Actions>
    {
        protected override void Run(Actions component) => component.Execute(invoker, Array.Empty<object?>());
    }
}
