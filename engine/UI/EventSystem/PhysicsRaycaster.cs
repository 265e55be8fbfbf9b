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

        // The hits of the last cast, kept so that casting every frame allocates nothing; it grows
        // when a cast fills it.
        private RaycastHit[] hits = new RaycastHit[16];

        private static readonly IComparer<RaycastHit> NearestFirst = Comparer<RaycastHit>.Create(static (a, b) => a.distance.CompareTo(b.distance));

        public override Camera? eventCamera => GetComponent<Camera>();

        public int finalEventMask => eventCamera is { } camera ? camera.cullingMask & eventMask : eventMask;

        public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
        {
            if (eventCamera is not { } camera || !camera.isActiveAndEnabled) return;
            if (!camera.pixelRect.Contains(eventData.position)) return;
            var ray = camera.ScreenPointToRay(new Vector3(eventData.position, 0f));
            float distance = camera.farClipPlane - camera.nearClipPlane;
            int found;
            while ((found = Physics.RaycastNonAlloc(ray, hits, distance, finalEventMask)) == hits.Length) hits = new RaycastHit[hits.Length * 2];
            Array.Sort(hits, 0, found, NearestFirst);
            int count = maxRayIntersections > 0 ? Math.Min(maxRayIntersections, found) : found;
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
            Array.Clear(hits, 0, found);
        }
    }
}
