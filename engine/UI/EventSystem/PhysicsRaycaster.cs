using System.Numerics;

namespace Anvil
{
    // Hits 3D colliders along the ray from the camera on its object through the pointer,
    // nearest first, within the camera's clip range and culling mask.
    [RequireComponent(typeof(Camera))]
    public class PhysicsRaycaster : BaseRaycaster
    {
        public int eventMask = -1;
        // 0 for every hit along the ray, else at most that many.
        public int maxRayIntersections;

        public override Camera? eventCamera => GetComponent<Camera>();

        public int finalEventMask => eventCamera is { } camera ? camera.cullingMask & eventMask : eventMask;

        public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
        {
            if (eventCamera is not { } camera || !camera.isActiveAndEnabled) return;
            if (!camera.pixelRect.Contains(eventData.position)) return;
            var ray = camera.ScreenPointToRay(new Vector3(eventData.position, 0f));
            float distance = camera.farClipPlane - camera.nearClipPlane;
            var hits = Physics.RaycastAll(ray, distance, finalEventMask);
            Array.Sort(hits, (a, b) => a.distance.CompareTo(b.distance));
            int count = maxRayIntersections > 0 ? Math.Min(maxRayIntersections, hits.Length) : hits.Length;
            for (int i = 0; i < count; i++)
            {
                var hit = hits[i];
                if (!hit.collider.IsAlive()) continue;
                resultAppendList.Add(new RaycastResult
                {
                    gameObject = hit.collider.gameObject,
                    module = this,
                    distance = hit.distance,
                    index = resultAppendList.Count,
                    worldPosition = hit.point,
                    worldNormal = hit.normal,
                    screenPosition = eventData.position,
                });
            }
        }
    }
}
