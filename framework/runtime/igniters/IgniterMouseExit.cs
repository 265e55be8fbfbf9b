namespace Vorlane.Core
{
    // Fires when the pointer stops hovering the object's collider.
    public class IgniterMouseExit : Igniter
    {
        private void OnMouseExit()
        {
            if (isActiveAndEnabled) ExecuteTrigger();
        }
    }
}
