namespace Vorlane.Core
{
    // Fires when the pointer starts hovering the object's collider.
    public class IgniterMouseEnter : Igniter
    {
        private void OnMouseEnter()
        {
            // Mouse-over messages reach disabled components too; only the chosen igniter fires.
            if (isActiveAndEnabled) ExecuteTrigger();
        }
    }
}
