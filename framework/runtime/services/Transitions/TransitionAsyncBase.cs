using Anvil;

namespace Vorlane.Transitions
{
    // Carried on a transition screen's root to follow the asynchronous scene load it covers.
    public class TransitionAsyncBase : Behaviour
    {
        // Called once, right after the load has been started.
        public virtual void Setup(AsyncOperation operation) { }
    }
}
