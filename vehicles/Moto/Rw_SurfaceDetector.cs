/*
 * Finds the ground preset matching the tag under the rear wheel and drives both wheels' skid marks
 * from it. Each frame Update refreshes SurfaceIndex first, then settles the marks by priority:
 * drifting, a skidding rear wheel, a surface that emits marks, and last plain rear braking. The
 * result is written to the skid components as a material, an on/off flag and a sound-and-smoke
 * flag.
 */
using Anvil;

namespace Tamberlyn
{
    // Per-tag ground presets the chassis reads for grip, and the choice of which wheel lays marks.
    public class Rw_SurfaceDetector : Behaviour
    {
        [Serializable]
        public sealed class SurfacePreset
        {
            public string SurfaceName = "Normal";
            public string SurfaceTagName = Tags.Untagged;
            public ParticleSystem? SurfaceParticles;
            public bool isEmit;
            public Material? SurfaceMaterial;
            public float Dynamicfriction = 0.1f;
            public float SideGrip = 0.1f;
            public float MaxSideSlipForce = 0.00001f;
            public float MaxFowardSlipForce = 0.0001f;
            public float MaxSideRotationalForce = 0.00001f;
        }

        public List<SurfacePreset> SurfacePresets = new();
        public float Driftfriction = 0.89898896f;
        public float SideGrip = 1f;
        public float RotationDifferenceLimit = 0.2511f;
        public float KillDriftDelay = 0.98f;
        public Rw_Suspension? front, rear;

        /// <summary>
        /// Starts at 0, so the first preset applies until the rear wheel touches a tagged surface
        /// that matches another.
        /// </summary>
        [NonSerialized] public int SurfaceIndex;
        /// <summary>
        /// The rear skid's own material, put back whenever marks come from the tyre and not from
        /// the surface.
        /// </summary>
        [NonSerialized] public Material? backmat;
        [NonSerialized] public RW_MotorCycleController? motorCycleController;

        private RW_BikeSkid? frontSkid, rearSkid;

        private void Awake()
        {
            rearSkid = rear.IsAlive() ? rear.GetComponent<RW_BikeSkid>() : null;
            // Saved in Awake because Update later overwrites this material with surface ones.
            if (rearSkid.IsAlive()) backmat = rearSkid.generateskid.material;
        }

        private void Start()
        {
            motorCycleController = GetComponent<RW_MotorCycleController>();
            frontSkid = front.IsAlive() ? front.GetComponent<RW_BikeSkid>() : null;
            rearSkid = rear.IsAlive() ? rear.GetComponent<RW_BikeSkid>() : null;
        }

        // The preset the rear wheel stands on, or none when no preset is valid.
        public SurfacePreset? CurrentPreset =>
            SurfaceIndex >= 0 && SurfaceIndex < SurfacePresets.Count ? SurfacePresets[SurfaceIndex] : null;

        private void Update()
        {
            var controller = motorCycleController;
            if (!controller.IsAlive()) return;
            // Runs before CurrentPreset is read, so the choice below uses this frame's ground. It
            // needs only the rear wheel, so the index stays current even without a front one.
            EmitTryeMarks();
            if (!front.IsAlive() || !rear.IsAlive()) return;
            float speed = controller.CurrentSpeed;
            if (controller.IsDrifting)
            {
                // Drifting overrides the cases below, and the early return keeps them from
                // changing the flags it sets. Both skid components are needed.
                if (!frontSkid.IsAlive() || !rearSkid.IsAlive()) return;
                rearSkid.generateskid.material = backmat;
                Mark(frontSkid, true, true);
                Mark(rearSkid, true, true);
                return;
            }
            if (frontSkid.IsAlive())
            {
                // Front braking is settled on its own, but an emitting surface further down can
                // overwrite the result. Marks need a speed above 30; at exactly 30 there are none.
                if (front.brake > 0f)
                {
                    frontSkid.generateskid.ApplySound_Smoke = true;
                    frontSkid.Callskid = speed > 30f;
                }
                else frontSkid.Callskid = false;
            }
            var preset = CurrentPreset;
            // Comes before the surface case, so a skidding rear wheel leaves tyre marks even on
            // ground that emits its own.
            if (controller.BackWheelSkidding)
            {
                if (rearSkid.IsAlive())
                {
                    rearSkid.generateskid.material = backmat;
                    Mark(rearSkid, true, true);
                }
            }
            else if (preset is { isEmit: true })
            {
                // The rear wheel's contact decides for both wheels, so lifting it stops the front
                // trail too. The small speed limit keeps a standing bike from laying marks.
                bool rolling = speed > 0.2f && rear.m_isgrounded;
                if (frontSkid.IsAlive())
                {
                    frontSkid.generateskid.material = preset.SurfaceMaterial;
                    Mark(frontSkid, rolling, false);
                }
                if (rearSkid.IsAlive())
                {
                    rearSkid.generateskid.material = preset.SurfaceMaterial;
                    Mark(rearSkid, rolling, false);
                }
            }
            else if (rearSkid.IsAlive())
            {
                rearSkid.generateskid.material = backmat;
                // Passing false matters as much as true: it ends a mark begun by an earlier case
                // once the brake is released or speed drops to 30.
                Mark(rearSkid, rear.brake > 0f && speed > 30f, true);
            }
        }

        private static void Mark(RW_BikeSkid skid, bool on, bool soundAndSmoke)
        {
            skid.Callskid = on;
            skid.generateskid.ApplySound_Smoke = soundAndSmoke;
        }

        // Picks the preset named by the tag of the collider under the rear wheel; kept when none matches.
        public void EmitTryeMarks()
        {
            // In the air the last index is kept, so the preset does not change during a jump.
            if (!rear.IsAlive() || !rear.m_isgrounded || rear.wheelhit.collider is null) return;
            string tag = rear.wheelhit.collider.tag;
            // Searches from the end, so when two presets share a tag the later one wins. A null
            // entry has no tag to match and is passed over.
            for (int i = SurfacePresets.Count - 1; i >= 0; i--)
            {
                if (SurfacePresets[i]?.SurfaceTagName != tag) continue;
                SurfaceIndex = i;
                return;
            }
        }
    }
}
