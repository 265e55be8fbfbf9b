namespace Anvil
{
    // The ray caster for 2D colliders. The engine has no 2D physics, so it never finds
    // anything; it exists so scenes that add one keep working.
    public class Physics2DRaycaster : PhysicsRaycaster
    {
        public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList) { }
    }
}
