/*
 * Each physics step sets the audio source's pitch from one of two figures. While the throttle is
 * open below speed 20, a counter climbs and stands in for engine speed; otherwise the gear shift's
 * EngineRpm is used and the counter returns to zero.
 */
using Anvil;

namespace Tamberlyn
{
    // The engine sound's pitch: revs building at pull-away, then the gearbox's engine speed.
    public class Rw_BikeAudioSystem : Behaviour
    {
        public AudioSource? audiosource;
        public float PitchModifier = 0.5f;
        /// <summary>
        /// Divides the rev figure, so a larger value flattens the pitch change; it must not be
        /// zero.
        /// </summary>
        public float PitchMultiplier = 100f;
        public RW_MotorCycleController? motorCycleController;
        public Rw_MotorCycleGearShift? gearShift;
        [NonSerialized] public float ChargerCount;
        [NonSerialized] public bool OverloadRevs;

        private void Start()
        {
            motorCycleController ??= GetComponent<RW_MotorCycleController>();
            gearShift ??= GetComponent<Rw_MotorCycleGearShift>();
            if (audiosource.IsAlive()) audiosource.Play();
        }

        private void FixedUpdate()
        {
            if (!audiosource.IsAlive() || !gearShift.IsAlive() || !motorCycleController.IsAlive()) return;
            float x;
            if (motorCycleController.Accel > 0f && motorCycleController.CurrentSpeed < 20f)
            {
                OverloadRevs = true;
                // Fifty steps fill the count, so with the default fields the pitch climbs from
                // 0.52 to 1.5.
                if (ChargerCount < 100f) ChargerCount += 2f;
                x = ChargerCount;
            }
            else
            {
                ChargerCount = 0f;
                OverloadRevs = false;
                x = gearShift.EngineRpm;
            }
            audiosource.pitch = x / PitchMultiplier + PitchModifier;
        }
    }
}
