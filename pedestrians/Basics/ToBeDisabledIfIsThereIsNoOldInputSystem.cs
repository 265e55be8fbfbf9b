using Anvil;

namespace Halvery.Basics
{
    // Switches its object off when the legacy pointer input does not answer.
    public class ToBeDisabledIfIsThereIsNoOldInputSystem : Behaviour
    {
        protected virtual void Awake()
        {
            if (LegacyInputProbe.Answers()) return;
            Log.Warning("There is no Legacy input system. Disabling.", this);
            gameObject.SetActive(false);
        }
    }
}
