using Anvil;

namespace Tamberlyn
{
    // Automatic gears that set the chassis's speed cap, an engine-speed figure, the rider's clutch
    // cue and a gear-change exhaust flame.
    public class Rw_MotorCycleGearShift : Behaviour
    {
        public bool GearTransmissionEffect;
        public GameObject?[] ExhaustFlame = Array.Empty<GameObject?>();
        public GameObject?[] HeavyEngineSmoke = Array.Empty<GameObject?>();
        public float EffectTime = 2f;
        public float ClutchForceFeedBack = 350f;
        public Rw_ThrottleWrist? throttleWrist;
        public float WheelieForce = 2500f;
        public int MaxGear = 4;
        public float[] gearRatios = Array.Empty<float>();
        public Animator? CharacterAnimator;
        public float MaxSpeed;

        [NonSerialized] public int CurrentGear = 1;
        [NonSerialized] public int InverseGear;
        [NonSerialized] public float CurrentGearRatio, PreviousGearRatio;
        [NonSerialized] public float EngineRpm;
        [NonSerialized] public int CurrentMaxGear;
        [NonSerialized] public float ShiftUpSpeed, ShiftDownSpeed;
        [NonSerialized] public float effecttime;
        [NonSerialized] public bool ResetEffect, CallGearEffect;
        [NonSerialized] public RW_MotorCycleController? motorCycleController;
    }
}
