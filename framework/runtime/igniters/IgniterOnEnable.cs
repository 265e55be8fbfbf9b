namespace Vorlane.Core
{
    // Fires each time the component becomes enabled, the trigger's own enabling at wake included.
    public class IgniterOnEnable : Igniter
    {
        private void OnEnable() => ExecuteTrigger();
    }
}
