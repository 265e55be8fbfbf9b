using Anvil;

namespace Halvery.Basics
{
    // Switches its object off as soon as it wakes.
    public class ToBeDisabled : Behaviour
    {
        protected virtual void Awake() => gameObject.SetActive(false);
    }
}
