/*
 * Holds the data that TBSurfaceSystem matches against the ground: a preset is chosen by wheel tag
 * plus either a ground tag or a terrain layer index. A match supplies friction, particles and a
 * sound clip. Some fields are results written back during play, so the list is not read-only.
 */
using Anvil;

namespace Tamberlyn
{
    // The shared list of surface presets, on a template loaded from "Surfaces/SurfacePreset".
    public class TBSurfacePreset : Behaviour
    {
        public const string ResourcePath = "Surfaces/SurfacePreset";

        [Serializable]
        public sealed class ForwardSlip
        {
            public float asymptoteslip, asymptotevalue, extremumslip, extremumvalue, Stiffness;
            /// <summary>
            /// Refilled along with WheelObject by ApplyWheelFriction, in the same order; an object
            /// without a WheelCollider leaves an empty entry.
            /// </summary>
            public WheelCollider?[] wheelcollider = Array.Empty<WheelCollider?>();
            public GameObject[] WheelObject = Array.Empty<GameObject>();
            /// <summary>
            /// Must equal the tag of the wheel's own object, or that wheel skips the preset.
            /// </summary>
            public string WheelColliderTagName = Tags.Untagged;
        }

        [Serializable]
        public sealed class SideSlip
        {
            public float asymptoteslip, asymptotevalue, extremumslip, extremumvalue, Stiffness;
        }

        [Serializable]
        public sealed class AddSurface
        {
            public string SurfaceName = "NewSurfacePreset";
            public bool usewheelfrictincurve;
            public GameObject? ActiveTerrain;
            public string? TerrainName;
            public bool IsTerrain = true;
            public ParticleSystem? ParticlePrefab;
            /// <summary>
            /// The live instance made from ParticlePrefab on first use, shared by the wheels on
            /// this surface.
            /// </summary>
            public ParticleSystem? Particles;
            public bool EmitParticle;
            public int TerrainTextureIndex;
            public string? TagName;
            public AudioClip? clip;
            public ForwardSlip forwardslip = new();
            public SideSlip sideslip = new();
        }

        public List<AddSurface> addsurface = new();
        public int surfaceindex = 1;
        public bool[] m_surafaceFoldout = Array.Empty<bool>();
        public bool[] wheelcolliderpreset = Array.Empty<bool>();

        public void SetDefualts(int i)
        {
            // An index outside the list is ignored; index 2 gives "NewSurfacePreset2".
            if (i < 0 || i >= addsurface.Count) return;
            addsurface[i].SurfaceName = "NewSurfacePreset" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
