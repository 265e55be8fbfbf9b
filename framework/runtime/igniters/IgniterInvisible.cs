namespace Vorlane.Core
{
    // Fires when no camera sees the object's renderer any more.
    public class IgniterInvisible : Igniter
    {
        private void OnBecameInvisible()
        {
            if (isActiveAndEnabled) ExecuteTrigger();
        }
    }
}
