namespace Vorlane.Core
{
    // Fires when the object's renderer becomes visible to any camera.
    public class IgniterVisible : Igniter
    {
        private void OnBecameVisible()
        {
            // Visibility messages reach disabled components too; only the chosen igniter fires.
            if (isActiveAndEnabled) ExecuteTrigger();
        }
    }
}
