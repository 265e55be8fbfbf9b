using Anvil;
using Vorlane.Core;

namespace Vorlane.Playables
{
    // A clip behaviour that runs a Conditions once per play.
    public class ConditionsBehavior : IGenericBehavior<Conditions>
    {
        protected override void Run(Conditions component) => component.Interact(invoker, Array.Empty<object?>());
    }
}
