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

        [NonSerialized] public int SurfaceIndex;
        [NonSerialized] public Material? backmat;
        [NonSerialized] public RW_MotorCycleController? motorCycleController;
    }
}
