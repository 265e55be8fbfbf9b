namespace Vorlane.Core
{
    // Fires its trigger once, when the component starts.
    public class IgniterStart : Igniter
    {
        private void Start() => ExecuteTrigger();
    }
}
