namespace Vorlane.Core
{
    // Fires each time the component becomes disabled.
    public class IgniterOnDisable : Igniter
    {
        private void OnDisable() => ExecuteTrigger();
    }
}
