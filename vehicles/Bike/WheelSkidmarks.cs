using Anvil;

namespace Tamberlyn
{
    // Lays one wheel's skid marks: while the wheel slips beyond `startSlipValue` (the larger of
    // its sideways and forward slip, so a locked wheel marks too) each physics step marks the
    // ground under it, chained to the previous mark, at least `minDistance` apart; intensity
    // rises from 0 at `startSlipValue` to 1 at twice it. At or below it the strip ends.
    public class WheelSkidmarks : Behaviour
    {
        public GameObject? skidCaller;
        public float startSlipValue = 0.4f;
        public Skidmarks? skidmarks;
        [NonSerialized] public int lastSkidmark = -1;
        [NonSerialized] public WheelCollider? wheel_col;

        private void Start()
        {
            skidCaller = transform.root.gameObject;
            wheel_col = GetComponent<WheelCollider>();
            skidmarks = FindFirstObjectByType<Skidmarks>();
            if (!skidmarks.IsAlive()) Log.Warning("No skidmarks object found. Skidmarks will not be drawn", gameObject);
        }

        // The darkness of a mark at a sideways slip.
        public static float Intensity(float slip, float startSlip) =>
            startSlip > 0f ? Math.Clamp((slip - startSlip) / startSlip, 0f, 1f) : 1f;

        private void FixedUpdate()
        {
            if (!wheel_col.IsAlive()) return;
            if (!wheel_col.GetGroundHit(out var hit))
            {
                lastSkidmark = -1;
                return;
            }
            float slip = MathF.Max(MathF.Abs(hit.sidewaysSlip), MathF.Abs(hit.forwardSlip));
            if (slip <= startSlipValue)
            {
                lastSkidmark = -1;
                return;
            }
            if (!skidmarks.IsAlive()) return;
            if (lastSkidmark != -1 && System.Numerics.Vector3.Distance(skidmarks.MarkPosition(lastSkidmark), hit.point + hit.normal * skidmarks.groundOffset) < skidmarks.minDistance)
                return;
            lastSkidmark = skidmarks.AddSkidMark(hit.point, hit.normal, Intensity(slip, startSlipValue), lastSkidmark);
        }
    }
}
