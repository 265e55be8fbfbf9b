using Anvil;

namespace Vorlane.Core
{
    // The pointer input module of the framework: tells which object the last pointer event of
    // a pointer hit.
    public class VorlaneStandaloneInputModule : StandaloneInputModule
    {
        public GameObject? GameObjectUnderPointer(int pointerId)
        {
            var data = GetLastPointerEventData(pointerId);
            if (data is null) return null;
            var hit = data.pointerCurrentRaycast.gameObject;
            return hit.IsAlive() ? hit : null;
        }

        public GameObject? GameObjectUnderPointer() => GameObjectUnderPointer(-1);
    }
}
