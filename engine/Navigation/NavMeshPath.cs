using System.Numerics;

namespace Anvil
{
    // The corners of a path over the navigation mesh, start and end included.
    public sealed class NavMeshPath
    {
        private Vector3[] cornerPoints = Array.Empty<Vector3>();

        public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

        public Vector3[] corners => (Vector3[])cornerPoints.Clone();

        internal Vector3[] cornersShared => cornerPoints;

        // The corners go into the array the path holds when they fit it exactly; the array is
        // never handed out, so writing over it is safe.
        internal void Set(List<Vector3> points, NavMeshPathStatus pathStatus)
        {
            if (cornerPoints.Length != points.Count) cornerPoints = points.Count == 0 ? Array.Empty<Vector3>() : new Vector3[points.Count];
            points.CopyTo(cornerPoints);
            status = pathStatus;
        }

        internal void CopyFrom(NavMeshPath other)
        {
            if (ReferenceEquals(other, this)) return;
            var from = other.cornerPoints;
            if (cornerPoints.Length != from.Length) cornerPoints = from.Length == 0 ? Array.Empty<Vector3>() : new Vector3[from.Length];
            Array.Copy(from, cornerPoints, from.Length);
            status = other.status;
        }

        public int GetCornersNonAlloc(Vector3[] results)
        {
            int n = Math.Min(results.Length, cornerPoints.Length);
            Array.Copy(cornerPoints, results, n);
            return n;
        }

        public void ClearCorners()
        {
            cornerPoints = Array.Empty<Vector3>();
            status = NavMeshPathStatus.PathInvalid;
        }

        public float length
        {
            get
            {
                float sum = 0f;
                for (int i = 1; i < cornerPoints.Length; i++) sum += Vector3.Distance(cornerPoints[i - 1], cornerPoints[i]);
                return sum;
            }
        }
    }
}
