/*
 * Drives a looping engine sound from the vehicle controller and gear shift on the same object.
 * Start fetches the three components and sets `ready` only if all are alive; until then
 * FixedUpdate does nothing. Each physics step then assigns the clip from PickClip, plays or stops
 * the source depending on fuel, and applies the value from Pitch.
 */
using Anvil;

namespace Tamberlyn
{
    // The engine sound: picks a clip from the pedals and gear and sets its pitch from the engine
    // speed, or from the wheel spin of a standing launch.
    public class TBAudioSystem : Behaviour
    {
        public enum SoundType { simple = 0, Advanced = 1 }

        public const float ClipThreshold = 0.15f;

        [NonSerialized] public AudioSource? audiosource;
        [NonSerialized] public TBVehicleController? vehiclecontroller;
        [NonSerialized] public TBGearShift? gearshift;
        public float PitchModifier = 0.5f;
        public float PitchMultiplier = 100f;
        public float spatialblend = 0.173f;
        public float reverb;
        public SoundType _soundtype = SoundType.simple;
        public AudioClip? enginesound, acceleratehigh, acceleratelow, deccelarate, idle;

        private bool ready;

        private void Start()
        {
            gearshift = GetComponent<TBGearShift>();
            vehiclecontroller = GetComponent<TBVehicleController>();
            audiosource = GetComponent<AudioSource>();
            if (!gearshift.IsAlive() || !vehiclecontroller.IsAlive() || !audiosource.IsAlive())
            {
                Log.Error($"TBAudioSystem on '{gameObject.name}' needs a TBGearShift, a TBVehicleController and an AudioSource on its object; it stays silent.", gameObject);
                return;
            }
            audiosource.loop = true;
            ready = true;
        }

        private void FixedUpdate()
        {
            if (!ready || !audiosource.IsAlive() || !vehiclecontroller.IsAlive() || !gearshift.IsAlive()) return;
            var c = vehiclecontroller;
            var g = gearshift;
            var source = audiosource;
            source.clip = PickClip(c, g);
            if (!source.isPlaying && source.isActiveAndEnabled) source.Play();
            // Only a car that uses fuel and has a live fuel manager can run dry; otherwise the
            // engine keeps sounding.
            bool dry = c.usefuel && c.fuelmanager.IsAlive() && c.fuelmanager.Empty;
            if (dry) { if (source.isPlaying) source.Stop(); }
            else if (!source.isPlaying && source.isActiveAndEnabled) source.Play();
            source.pitch = Pitch(c, g);
            source.spatialBlend = spatialblend;
            source.reverbZoneMix = reverb;
        }

        public AudioClip? PickClip(TBVehicleController c, TBGearShift g)
        {
            if (_soundtype == SoundType.simple) return enginesound;
            if (!c.Neutral)
            {
                // The absolute value treats reverse like forward: -0.2 gives acceleratehigh. With
                // the pedal at 0.15 or less, speed decides: above 5 the car counts as coasting,
                // otherwise it gets acceleratelow.
                float a = MathF.Abs(c.Accel);
                if (a > ClipThreshold) return acceleratehigh;
                return c.CurrentSpeed > 5f ? deccelarate : acceleratelow;
            }
            // In neutral, idle needs both an engine speed of at most 0.5 and exactly zero pedal.
            return g.EngineRpm <= 0.5f && c.Accel == 0f ? idle : acceleratehigh;
        }

        public float Pitch(TBVehicleController c, TBGearShift g)
        {
            // A standing launch needs turning wheels, slip more than 0.1 over the limit, speed
            // below 0.3 and vertical input together; slip then serves as the pitch, so 0.6 plays
            // at 0.6.
            bool standingSpin = c.Rpm != 0f && MathF.Abs(g.forwardSlip) > g.sliplimit + 0.1f && c.CurrentSpeed < 0.3f && Input.GetAxis("Vertical") != 0f;
            // With the defaults, an engine speed of 100 gives 100 / 100 + 0.5 = 1.5.
            float pitch = standingSpin ? g.forwardSlip : g.EngineRpm / PitchMultiplier + PitchModifier;
            // A PitchMultiplier of 0 makes the division infinite or NaN, and PitchModifier alone
            // is used.
            return float.IsFinite(pitch) ? pitch : PitchModifier;
        }
    }
}
