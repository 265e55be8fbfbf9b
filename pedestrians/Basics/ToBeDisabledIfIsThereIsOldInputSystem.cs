using Anvil;

namespace Halvery.Basics
{
    // Switches its object off when the legacy pointer input answers; the engine's always does.
    public class ToBeDisabledIfIsThereIsOldInputSystem : Behaviour
    {
        protected virtual void Awake()
        {
            if (!LegacyInputProbe.Answers()) return;
            Log.Warning("There is Legacy input system. Disabling.", this);
            gameObject.SetActive(false);
        }
    }
}
