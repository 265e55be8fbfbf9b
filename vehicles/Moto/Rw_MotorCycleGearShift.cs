/*
 * Splits MaxSpeed into evenly spaced gear caps and moves between them as the chassis's speed
 * crosses two thresholds. Each frame Update derives the engine figure, repairs the gear numbers
 * and ratio table, then tries an upshift and after it a downshift. Both write the new cap to the
 * controller's TopSpeed, so the gear limits how fast the bike can go. An upshift can also arm the
 * exhaust flame, which Update then advances frame by frame until its time runs out.
 */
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
        /// <summary>
        /// Runs opposite to CurrentGear: with four gears, first pairs with 4 and fourth with 1.
        /// </summary>
        [NonSerialized] public int InverseGear;
        /// <summary>
        /// PreviousGearRatio holds the ratio of InverseGear, not that of the gear last used.
        /// </summary>
        [NonSerialized] public float CurrentGearRatio, PreviousGearRatio;
        [NonSerialized] public float EngineRpm;
        [NonSerialized] public int CurrentMaxGear;
        [NonSerialized] public float ShiftUpSpeed, ShiftDownSpeed;
        [NonSerialized] public float effecttime;
        [NonSerialized] public bool ResetEffect, CallGearEffect;
        [NonSerialized] public RW_MotorCycleController? motorCycleController;

        private void Start()
        {
            motorCycleController = GetComponent<RW_MotorCycleController>();
            if (motorCycleController.IsAlive()) motorCycleController.TopSpeed = MaxSpeed;
            // Has to precede the table reads below: with MaxGear at least 1, gearRatios[0] exists.
            ClampGears();
            if (gearRatios.Length != MaxGear) BuildRatios();
            ShiftDownSpeed = 0f;
            PreviousGearRatio = 1f;
            CurrentGear = 1;
            CurrentGearRatio = gearRatios[0];
            ShiftUpSpeed = gearRatios[0] * MaxSpeed;
            InverseGear = MaxGear;
            if (motorCycleController.IsAlive()) motorCycleController.TopSpeed = ShiftUpSpeed;
        }

        private void OnDisable()
        {
            // Lifts the current gear's cap, since no shift will raise it while this component is
            // off.
            if (motorCycleController.IsAlive()) motorCycleController.TopSpeed = MaxSpeed;
        }

        private void Update()
        {
            var controller = motorCycleController;
            if (!controller.IsAlive()) return;
            // Uses the inverse ratio, so the figure falls on an upshift: at speed 40 with four
            // gears, first gives 40 and second gives 30. It is taken before the shifts below, so a
            // gear change shows in it one frame later.
            EngineRpm = controller.CurrentSpeed * PreviousGearRatio;
            ClampGears();
            // Catches a MaxGear changed at run time, so the table keeps one entry per gear.
            if (MaxGear != CurrentMaxGear || gearRatios.Length != MaxGear) BuildRatios();
            UpShift(controller);
            DownShift(controller);
            if (CharacterAnimator.IsAlive()) CharacterAnimator.SetFloat("Accel", controller.CurrentSpeed);
            if (CallGearEffect) CreateGearEffect(EffectTime, false);
        }

        // A table of at least one gear, with the current gear inside it.
        private void ClampGears()
        {
            if (MaxGear < 1) MaxGear = 1;
            CurrentGear = Math.Clamp(CurrentGear, 1, MaxGear);
            InverseGear = Math.Clamp(InverseGear, 1, MaxGear);
        }

        private void BuildRatios()
        {
            gearRatios = new float[MaxGear];
            // Four gears give 0.25, 0.5, 0.75 and 1; the last is 1 for any count, so top gear
            // reaches MaxSpeed.
            for (int i = 0; i < MaxGear; i++) gearRatios[i] = (i + 1f) / MaxGear;
            CurrentMaxGear = MaxGear;
        }

        /// <summary>
        /// Turns a gear number counted from 1 into an array index; out-of-range gears take the
        /// nearest end. The table must not be empty.
        /// </summary>
        private float Ratio(int gear) => gearRatios[Math.Clamp(gear, 1, gearRatios.Length) - 1];

        private void UpShift(RW_MotorCycleController controller)
        {
            if (controller.Accel < 0f) return;
            // With MaxSpeed 100 and four gears, first gear's threshold is 25, so the shift comes
            // above 23. The old threshold then becomes the downshift one, which needs a speed
            // below 23, so the DownShift call that follows cannot undo this shift at the same
            // speed.
            if (controller.CurrentSpeed <= ShiftUpSpeed - 2f) return;
            ShiftDownSpeed = ShiftUpSpeed;
            if (CurrentGear < MaxGear)
            {
                // Tested before the gear number rises, so the push at the front wheel comes only
                // when leaving first gear.
                if (CurrentGear == 1 && controller.FrontWheel.IsAlive() && controller.MotorRb.IsAlive())
                {
                    var front = controller.FrontWheel.transform;
                    controller.MotorRb.AddForceAtPosition(front.up * ClutchForceFeedBack, front.position, ForceMode.Impulse);
                }
                CurrentGear++;
                InverseGear--;
                Clutch();
                // CurrentGear is already the new gear here, so the flame follows shifts into
                // second and third only.
                if (GearTransmissionEffect && (CurrentGear == 2 || CurrentGear == 3))
                {
                    ResetEffect = true;
                    CallGearEffect = true;
                }
            }
            CurrentGearRatio = Ratio(CurrentGear);
            PreviousGearRatio = Ratio(InverseGear);
            ShiftUpSpeed = CurrentGearRatio * MaxSpeed;
            controller.TopSpeed = ShiftUpSpeed;
        }

        private void DownShift(RW_MotorCycleController controller)
        {
            if (controller.CurrentSpeed >= ShiftDownSpeed - 2f) return;
            // The lower threshold becomes the new upper one, and it is also the cap handed to the
            // controller below. In first gear the thresholds are still recomputed, but no clutch
            // cue plays.
            ShiftUpSpeed = ShiftDownSpeed;
            if (CurrentGear > 1)
            {
                Clutch();
                InverseGear++;
                CurrentGear--;
            }
            CurrentGearRatio = Ratio(CurrentGear);
            PreviousGearRatio = Ratio(InverseGear);
            ShiftDownSpeed = CurrentGearRatio * MaxSpeed;
            controller.TopSpeed = ShiftUpSpeed;
        }

        // The gear change cue: the wrist twist starts again and the rider works the clutch.
        private void Clutch()
        {
            if (throttleWrist.IsAlive()) throttleWrist.cmul = 0f;
            // The trigger name has to match the animator's parameter exactly as spelled.
            if (CharacterAnimator.IsAlive()) CharacterAnimator.SetTrigger("Cluch");
        }

        // One step of the exhaust flame after a gear change.
        public void CreateGearEffect(float maxtime, bool usesound)
        {
            // A new shift during a running flame restarts the timer, so the flame lasts its full
            // time again.
            if (ResetEffect)
            {
                ForEachFlame(p => p.Stop());
                ResetEffect = false;
                effecttime = 0f;
            }
            if (effecttime < maxtime)
            {
                effecttime += Time.deltaTime;
                ForEachFlame(p => p.Emit(1));
            }
            // Clearing CallGearEffect is what ends the calls from Update.
            if (effecttime > maxtime)
            {
                ForEachFlame(p => p.Stop());
                CallGearEffect = false;
            }
        }

        private void ForEachFlame(Action<ParticleSystem> act)
        {
            foreach (var flame in ExhaustFlame)
            {
                if (!flame.IsAlive()) continue;
                foreach (var p in flame.GetComponentsInChildren<ParticleSystem>()) act(p);
            }
        }
    }
}
