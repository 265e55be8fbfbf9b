/*
 * Steps a gearbox in FixedUpdate, in an order that matters: neutral and parking, clutch, traction
 * control, reverse, gear choice, nitro, then the rev limit and the controller's BrakeSystem. Start
 * checks the setup and sets ready, without which no step runs. A gear sets a torque and a speed
 * cap, either computed from its share of GearCount or read from arrays built from GearRatios. The
 * torque goes both to the controller's forceAppliedToWheels and to tempforce, the level to which
 * traction control climbs back, so code that changes gear must set the two together.
 */
using System.Collections;
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // The kit car's gearbox and engine model: neutral, parking, clutch and reverse from the keys,
    // the current gear's drive torque and speed cap, automatic or manual shifting, engine speed,
    // traction control, brake release or lock, and the nitro boost with its flames and launch jerk.
    // It steps before the controller, so the controller drives with this step's torque and cap.
    [ExecutionOrder(-10)]
    public class TBGearShift : Behaviour
    {
        public enum EngineMode { Nitro = 0, Normal = 1 }
        public enum ShiftTpye { Automatic = 0, Manual = 1 }
        public enum GearRatioCalculationType { Automatic = 0, Manual = 1 }

        public EngineMode enginemode = EngineMode.Nitro;
        public ShiftTpye shifttype = ShiftTpye.Automatic;
        public GearRatioCalculationType gearcalculationtype = GearRatioCalculationType.Automatic;
        public bool GearTransmissionEffect;
        public float MaxEngineRpm;
        public float RaiseModifier = 15f;
        public float MaxEngineTorque;
        public float EngineTorqueMultiplier = 1000f;
        public float MaxSpeedMultiplier = 100f;
        public float ReverseTopSpeed = 100f;
        public float MaxSpeed = 150f;
        public bool AutoReverse = true;
        public bool NeutralOnAwake;
        public List<GameObject> ExhaustFlame = new();
        public List<GameObject> HeavyEngineSmoke = new();
        public AudioSource? TransmissionSoundPrefab;
        public float EffectTime = 2f;
        public int MaxGear = 7;
        public float[] GearRatios = { 500f, 450f, 400f, 350f, 300f, 250f, 200f, 150f, 100f, 50f, 45f, 40f };
        public float TractionFactor = 1f;
        public float TractionMultiplier = 10f;
        public float sliplimit;
        public KeyCode NitroKey = KeyCode.V;
        public float MaxJerkForce;
        public float NitroTorque;
        public float NitroTopSpeed = 500f;
        public float MaxNitroValue;
        public float NitroExpense;
        public AudioSource? PickUpSource, NitroSoundSource;

        [NonSerialized] public int CurrentGear = 1;
        [NonSerialized] public int oldgear = 1;
        /// <summary>
        /// With computed ratios CurrentGear + Inversecurrentgear equals GearCount + 1: in gear 3 of
        /// 7 it is 5, and the torque share is 5/7.
        /// </summary>
        [NonSerialized] public int Inversecurrentgear;
        [NonSerialized] public float GearRatio, inverseGearRatio, OldGearRatio;
        [NonSerialized] public float TopSpeed;
        [NonSerialized] public float oldTopSpeed;
        [NonSerialized] public float BacOldTopSeed;
        [NonSerialized] public bool has_return_oldtopspeed;
        [NonSerialized] public bool DontShiftDown;
        [NonSerialized] public float CurrentEngineTorque;
        [NonSerialized] public float tempforce;
        /// <summary>
        /// MaxEngineTorque as it was in Start. Nitro writes it back in each step without a boost,
        /// so in Nitro mode a later change to MaxEngineTorque does not outlast the boost.
        /// </summary>
        [NonSerialized] public float ReturnTorque;
        [NonSerialized] public float[] enginetorquearray = Array.Empty<float>();
        [NonSerialized] public float[] topspeedarray = Array.Empty<float>();
        [NonSerialized] public float EngineRpm;
        [NonSerialized] public float forwardSlip;
        /// <summary>
        /// isneutral is set by the N key and by ShiftDelay alike. resetgear asks Reverse for a drop
        /// to first gear once the car is slow, and r_mode notes that reverse has run and may need
        /// undoing.
        /// </summary>
        [NonSerialized] public bool isneutral, isparking, isclutching, isreverse, r_mode, resetgear;
        [NonSerialized] public float ParkingBrakeTorque = float.MaxValue;
        [NonSerialized] public float NitroValue;
        [NonSerialized] public bool do_nitro;
        [NonSerialized] public float initialforce;
        [NonSerialized] public bool dojerk;
        [NonSerialized] public float mytime;
        [NonSerialized] public float effecttime;
        [NonSerialized] public bool ResetEffect, CallGearEffect;
        [NonSerialized] public AudioSource? TransmissionSoud;
        [NonSerialized] public TBVehicleController? vehiclecontroller;

        private bool ready;
        private bool table => gearcalculationtype == GearRatioCalculationType.Manual;

        // The highest usable gear: at least 1, and no more than the ratio table holds.
        public int GearCount { get; private set; } = 1;

        private void Start()
        {
            vehiclecontroller = GetComponent<TBVehicleController>();
            if (!vehiclecontroller.IsAlive())
            {
                Log.Error($"TBGearShift on '{gameObject.name}' needs a TBVehicleController on the same object; the gearbox stays idle.", gameObject);
                return;
            }
            GearCount = CheckedGearCount();
            // Zero means that table mode has no ratios; ready then stays false, so steps and
            // pick-ups are skipped.
            if (GearCount < 1) return;
            var c = vehiclecontroller;
            if (!table)
            {
                CurrentGear = oldgear = 1;
                // First gear gets the full torque and the smallest share of the top speed: with 7
                // gears and MaxSpeed 150 the cap is about 21.4.
                GearRatio = 1f / GearCount;
                inverseGearRatio = 1f;
                Inversecurrentgear = GearCount;
                TopSpeed = MaxSpeed / GearCount;
                CurrentEngineTorque = tempforce = c.forceAppliedToWheels = MaxEngineTorque;
            }
            else
            {
                CurrentGear = 1;
                int n = GearRatios.Length;
                enginetorquearray = new float[n];
                topspeedarray = new float[n];
                for (int i = 0; i < n; i++)
                {
                    // Torque follows the table in order and the caps follow it in reverse, so a
                    // falling table gives falling torque and rising caps. With the default 12
                    // ratios gear 1 gets 1000 * 500 torque and a cap of 100 * 40, gear 2 gets 1000
                    // * 450 and 100 * 45. The whole table is used even if GearCount is smaller, so
                    // gear 7 of 7 takes its cap from index 5.
                    enginetorquearray[i] = EngineTorqueMultiplier * GearRatios[i];
                    topspeedarray[n - 1 - i] = MaxSpeedMultiplier * GearRatios[i];
                }
                CurrentEngineTorque = tempforce = c.forceAppliedToWheels = enginetorquearray[0];
                TopSpeed = topspeedarray[0];
            }
            // The controller copies the cap in its own step, which runs after this one.
            c.TopSpeed = TopSpeed;
            ParkingBrakeTorque = float.MaxValue;
            isneutral = NeutralOnAwake;
            NitroValue = MaxNitroValue;
            ReturnTorque = MaxEngineTorque;
            Flames(f => f.Stop());
            ready = true;
        }

        // Gear counts that would divide by zero or read past the ratio table are clamped, with one warning.
        private int CheckedGearCount()
        {
            int count = MaxGear;
            if (count < 1)
            {
                Log.Warning($"TBGearShift on '{gameObject.name}': MaxGear {MaxGear} is below 1; the gearbox uses one gear.", gameObject);
                count = 1;
            }
            if (table)
            {
                if (GearRatios is null || GearRatios.Length == 0)
                {
                    Log.Error($"TBGearShift on '{gameObject.name}' uses table ratios but GearRatios is empty; the gearbox stays idle.", gameObject);
                    return 0;
                }
                if (GearRatios.Length < count)
                {
                    Log.Warning($"TBGearShift on '{gameObject.name}': GearRatios holds {GearRatios.Length} ratios for {count} gears; the gearbox uses {GearRatios.Length} gears.", gameObject);
                    count = GearRatios.Length;
                }
            }
            return count;
        }

        // ratio(g): the computed inverse ratio, or the table entry of the current gear.
        public float CurrentRatio => table ? GearRatios[Math.Clamp(CurrentGear, 1, GearCount) - 1] : inverseGearRatio;

        private void FixedUpdate()
        {
            if (!ready || !vehiclecontroller.IsAlive()) return;
            var c = vehiclecontroller;
            // Comes before the gear logic because GearStep and CalcEngineRpm read the Neutral flag
            // written here, and before BrakeSystem because it overwrites the brake torque of the
            // wheels.
            NeutralAndParking();
            isclutching = Input.GetKey(KeyCode.C);
            Clutching();
            TractionControl();
            Reverse();
            GearStep();
            if (CurrentGear == 1 && Input.GetAxis("Vertical") > 0f)
                foreach (var smoke in Emitters(HeavyEngineSmoke)) smoke.Emit(1);
            if (enginemode == EngineMode.Nitro) Nitro();
            if (CallGearEffect) CreateGearEffect(EffectTime, true);
            EngineRpm = MathF.Min(EngineRpm, MaxEngineRpm);
            c.BrakeSystem(c.Handbrake);
        }

        /// <summary>
        /// Moves EngineRpm by rate per second, up with throttle and down without, for an engine
        /// that turns free of the wheels. Going up it is capped at MaxEngineRpm; going down, the
        /// last step can pass zero by less than rate * dt.
        /// </summary>
        private void FreeRev(float rate)
        {
            var c = vehiclecontroller!;
            float dt = Time.deltaTime;
            if (c.Accel > 0f && EngineRpm < MaxEngineRpm) EngineRpm += rate * dt;
            else if (!(c.Accel > 0f) && EngineRpm > 0f) EngineRpm -= rate * dt;
            EngineRpm = MathF.Min(EngineRpm, MaxEngineRpm);
        }

        private void NeutralAndParking()
        {
            var c = vehiclecontroller!;
            if (Input.GetKeyDown(KeyCode.N)) isneutral = !isneutral;
            if (Input.GetKeyDown(KeyCode.P)) isparking = !isparking;
            c.Neutral = isneutral;
            if (isneutral) FreeRev(RaiseModifier);
            float brake = 0f;
            // Parking revs the engine as well, so with neutral and parking both on it moves at
            // twice RaiseModifier. Without parking the brake torque is set to 0, which clears what
            // the last step left on the wheels.
            if (isparking) { FreeRev(RaiseModifier); brake = ParkingBrakeTorque; }
            foreach (var w in AllWheels()) w.brakeTorque = brake;
        }

        public void Clutching()
        {
            if (!isneutral && isclutching) FreeRev(60f);
        }

        private void TractionControl()
        {
            if (isneutral) return;
            var c = vehiclecontroller!;
            bool any = false;
            WheelHit last = default;
            foreach (var w in c.DrivenWheels())
            {
                // Each pass overwrites last, so the slip of the final driven wheel decides for all
                // of them.
                w.GetGroundHit(out last);
                any = true;
            }
            if (!any) return;
            forwardSlip = last.forwardSlip;
            float step = TractionFactor * TractionMultiplier;
            // Slip at or over the limit cuts the torque by step, 10 with the defaults, down to 0.
            // Below the limit it climbs back to tempforce and may pass it by less than one step,
            // as from 95 to 105 with a target of 100. A sliplimit of 0 cuts in each step. A
            // negative torque skips the cut, so a negative ReversePower is left alone.
            if (MathF.Abs(forwardSlip) >= sliplimit && c.forceAppliedToWheels >= 0f)
                c.forceAppliedToWheels = MathF.Max(c.forceAppliedToWheels - step, 0f);
            else if (c.forceAppliedToWheels < tempforce)
                c.forceAppliedToWheels += step;
        }

        private void Reverse()
        {
            var c = vehiclecontroller!;
            if (AutoReverse)
            {
                if (Input.GetAxis("Vertical") < 0f)
                {
                    if (!isreverse) resetgear = true;
                    isreverse = true;
                }
            }
            else if (Input.GetKeyDown(KeyCode.R))
            {
                resetgear = true;
                isreverse = !isreverse;
            }
            if (c.Accel > 0f) isreverse = false;
            if (isreverse)
            {
                // The reset must come before the block below: it writes first-gear torque and cap,
                // which the reverse values then replace.
                if (c.CurrentSpeed < 5f && resetgear) CallResetGear();
                // The cap comparison skips this once the reverse cap is in place, since writing
                // the torque again would undo the cuts made by traction control.
                if (c.CarRb.IsAlive() && c.CarRb.velocity.Length() < 5f && TopSpeed != ReverseTopSpeed)
                {
                    TopSpeed = ReverseTopSpeed;
                    tempforce = CurrentEngineTorque = c.forceAppliedToWheels = c.m_enginesettings.ReversePower;
                }
                CalcEngineRpm();
                r_mode = true;
            }
            else if (r_mode && TopSpeed == ReverseTopSpeed)
            {
                // Reached when reverse ends after its cap was in force. A request cancelled before
                // the car got slow did not change the cap, so the gear is kept.
                CallResetGear();
                r_mode = false;
            }
        }

        public void CallResetGear()
        {
            var c = vehiclecontroller!;
            if (!table)
            {
                CurrentGear = oldgear = 1;
                Inversecurrentgear = GearCount;
                inverseGearRatio = 1f;
                tempforce = c.forceAppliedToWheels = MaxEngineTorque;
                GearRatio = 1f / GearCount;
                TopSpeed = MaxSpeed / GearCount;
                resetgear = false;
            }
            else
            {
                CurrentGear = 1;
                CurrentEngineTorque = tempforce = c.forceAppliedToWheels = enginetorquearray[0];
                oldTopSpeed = 0f;
                TopSpeed = topspeedarray[0];
            }
        }

        private void GearStep()
        {
            var c = vehiclecontroller!;
            if (c.Neutral || isparking || isreverse) return;
            if (shifttype == ShiftTpye.Manual)
            {
                CalcEngineRpm();
                Clutching();
                if (Input.GetKeyDown(KeyCode.LeftShift) && isclutching) GearTransmissionUp();
                if (Input.GetKeyDown(KeyCode.RightShift) && isclutching)
                {
                    if (CurrentGear >= 2) EngineRpm = c.CurrentSpeed * CurrentRatio;
                    GearTransmissionDown();
                }
                c.Neutral = false;
                return;
            }
            EngineRpm = c.CurrentSpeed * CurrentRatio;
            // c.TopSpeed is the controller's copy from its last step, so a shift made here shows
            // in this test one step later. With computed ratios, 7 gears and MaxSpeed 150, gear 1
            // shifts up at about 21.4 and gear 2 at about 42.9.
            if (c.CurrentSpeed >= c.TopSpeed && CurrentGear < GearCount) GearTransmissionUp();
            if (c.CurrentSpeed <= oldTopSpeed && !DontShiftDown) GearTransmissionDown();
            // The first lift of the throttle after a computed up-shift raises the down-shift speed
            // from half the lower gear's cap to the full cap, so a coasting car drops a gear
            // sooner.
            if (c.Accel == 0f && !has_return_oldtopspeed)
            {
                has_return_oldtopspeed = true;
                oldTopSpeed = BacOldTopSeed;
            }
        }

        /// <summary>
        /// The torque share falls as the cap rises: from gear 1 to 2 of 7, torque goes from full to
        /// 6/7 and the cap from 1/7 to 2/7 of MaxSpeed. Computed ratios then pause in ShiftDelay;
        /// table ratios shift at once and take the left gear's cap as the down-shift speed.
        /// </summary>
        public void GearTransmissionUp()
        {
            if (CurrentGear >= GearCount) return;
            var c = vehiclecontroller!;
            if (GearTransmissionEffect) ResetEffect = CallGearEffect = true;
            if (!table)
            {
                oldgear = CurrentGear;
                CurrentGear++;
                Inversecurrentgear--;
                inverseGearRatio = Inversecurrentgear / (float)GearCount;
                tempforce = c.forceAppliedToWheels = MaxEngineTorque * inverseGearRatio;
                OldGearRatio = oldgear / (float)GearCount;
                GearRatio = CurrentGear / (float)GearCount;
                TopSpeed = GearRatio * MaxSpeed;
                StartCoroutine(ShiftDelay(0.5f));
            }
            else
            {
                oldTopSpeed = TopSpeed;
                oldgear = CurrentGear;
                CurrentGear++;
                CurrentEngineTorque = tempforce = c.forceAppliedToWheels = enginetorquearray[CurrentGear - 1];
                TopSpeed = topspeedarray[CurrentGear - 1];
                oldTopSpeed = topspeedarray[oldgear - 1];
            }
        }

        public void GearTransmissionDown()
        {
            if (CurrentGear < 2) return;
            var c = vehiclecontroller!;
            if (!table)
            {
                CurrentGear--;
                Inversecurrentgear++;
                inverseGearRatio = Inversecurrentgear / (float)GearCount;
                // oldgear is the gear below the new one and stays 1 in first gear. From 3 to 2 of
                // 7 it becomes 1, so the next down-shift waits for MaxSpeed / 7.
                if (CurrentGear >= 2) oldgear = CurrentGear - 1;
                GearRatio = CurrentGear / (float)GearCount;
                tempforce = c.forceAppliedToWheels = inverseGearRatio * MaxEngineTorque;
                TopSpeed = GearRatio * MaxSpeed;
                OldGearRatio = oldgear / (float)GearCount;
                oldTopSpeed = MaxSpeed * OldGearRatio;
            }
            else
            {
                CurrentGear--;
                if (CurrentGear >= 2) oldgear = CurrentGear - 1;
                CurrentEngineTorque = tempforce = c.forceAppliedToWheels = enginetorquearray[CurrentGear - 1];
                TopSpeed = topspeedarray[CurrentGear - 1];
                oldTopSpeed = topspeedarray[oldgear - 1];
            }
        }

        // The pause after an up-shift: no drive torque and no down-shift for the given time.
        public IEnumerator ShiftDelay(float shiftdelaytime)
        {
            has_return_oldtopspeed = false;
            BacOldTopSeed = MaxSpeed * OldGearRatio;
            oldTopSpeed -= 10f;
            DontShiftDown = true;
            // Neutral is what holds back the drive; it reaches the controller when a step copies
            // isneutral to c.Neutral. The N key toggles the same flag.
            isneutral = true;
            yield return new WaitSeconds(shiftdelaytime);
            isneutral = false;
            // Half the left gear's cap gives the new gear room: after 1 to 2 of 7 at MaxSpeed 150
            // the down-shift waits for about 10.7, so a little speed lost in the pause need not
            // drop the gear at once.
            oldTopSpeed = MaxSpeed * OldGearRatio * 0.5f;
            DontShiftDown = false;
        }

        public void CalcEngineRpm()
        {
            var c = vehiclecontroller!;
            if (isclutching || c.Neutral) return;
            float ratio = CurrentRatio;
            if (shifttype == ShiftTpye.Automatic)
            {
                if (EngineRpm <= MaxEngineRpm) EngineRpm = c.CurrentSpeed * ratio;
                return;
            }
            if (c.CurrentSpeed < c.TopSpeed) EngineRpm = c.CurrentSpeed * ratio;
            // Below the cap the revs follow the wheels. At the cap, or with the handbrake on near
            // standstill, the throttle moves them by fixed amounts per call: with RaiseModifier 15
            // and ratio 1, up 0.3 or down 3.
            if (c.CurrentSpeed >= c.TopSpeed || (c.Handbrake > 0f && c.CurrentSpeed < 0.3f))
            {
                if (c.Accel > 0f) EngineRpm += RaiseModifier * ratio * 0.02f;
                else if (EngineRpm > RaiseModifier) EngineRpm += RaiseModifier * ratio * -0.2f;
            }
        }

        private void Nitro()
        {
            var c = vehiclecontroller!;
            var rb = c.CarRb;
            float speed = rb.IsAlive() ? rb.velocity.Length() : 0f;
            if ((isneutral || isparking || isclutching) && c.Accel > 0f) NeutralNitroEffect(EngineRpm, 50f, false);
            if (CurrentGear == 1)
            {
                if (isneutral || isclutching)
                {
                    if (c.Accel > 0f)
                    {
                        // The launch charge grows by 10 per step while the car revs in first gear
                        // with the drive disengaged, up to MaxJerkForce: 10, 20, 30, 40, 45 for a
                        // limit of 45. Off the throttle it drains by 5 per step. A negative limit
                        // counts as 0.
                        initialforce = MathF.Min(initialforce + 10f, MathF.Max(MaxJerkForce, 0f));
                        dojerk = true;
                    }
                    else if (initialforce > 0f) initialforce -= 5f;
                }
                else if (dojerk)
                {
                    // Once drive is engaged the kick waits for mytime to pass 0.5, about a third
                    // of a second at 1.5 times the clock. The charge is cleared even if Dojerk
                    // finds the car too slow to kick.
                    mytime += 1.5f * Time.deltaTime;
                    if (mytime > 0.5f)
                    {
                        Dojerk(initialforce);
                        initialforce = mytime = 0f;
                        dojerk = false;
                    }
                }
            }
            // A boost starts above speed 10 with more than 1 unit of nitro. It then burns
            // NitroExpense per step until 1 or less is left, a brake is used or the speed falls
            // below 10.
            if (Input.GetKeyDown(NitroKey) && NitroValue > 1f && speed > 10f) do_nitro = true;
            if (do_nitro)
            {
                if (NitroValue > 1f)
                {
                    NitroValue -= NitroExpense;
                    Flames(f => f.Emit(1));
                }
                else
                {
                    Flames(f => f.Stop());
                    do_nitro = false;
                }
                if (c.Handbrake > 0f || c.Shoebrake > 0f)
                {
                    Flames(f => f.Stop());
                    do_nitro = false;
                }
            }
            if (speed < 10f) do_nitro = false;
            if (!do_nitro)
            {
                // This must follow the tests above, so that a boost that ends in this step also
                // gives its torque back in this step.
                MaxEngineTorque = ReturnTorque;
                if (NitroSoundSource.IsAlive() && NitroSoundSource.isPlaying) NitroSoundSource.Stop();
            }
            else if (NitroSoundSource.IsAlive() && !NitroSoundSource.isPlaying) NitroSoundSource.Play();
        }

        // The launch kick: lifts the nose at the front wheels.
        public void Dojerk(float initialforce)
        {
            var c = vehiclecontroller!;
            var rb = c.CarRb;
            if (!rb.IsAlive() || !(rb.velocity.Length() > 1f)) return;
            foreach (var w in c.m_wheelsettings.frontwheels.frontwheelcols.Take(2))
                if (w.IsAlive()) rb.AddForceAtPosition(w.transform.up * initialforce, w.transform.position, ForceMode.Impulse);
        }

        public void CreateGearEffect(float maxtime, bool usesound)
        {
            // A new shift during a running effect restarts it: the old sound and timer go first,
            // so the effect is timed from the latest shift.
            if (ResetEffect)
            {
                if (TransmissionSoud.IsAlive()) Destroy(TransmissionSoud.gameObject);
                Flames(f => f.Stop());
                effecttime = 0f;
                ResetEffect = false;
            }
            if (effecttime < maxtime)
            {
                effecttime += Time.deltaTime;
                Flames(f => f.Emit(1));
                if (usesound && TransmissionSoundPrefab.IsAlive() && !TransmissionSoud.IsAlive())
                    TransmissionSoud = Instantiate(TransmissionSoundPrefab, transform);
            }
            if (effecttime > maxtime)
            {
                if (TransmissionSoud.IsAlive()) Destroy(TransmissionSoud.gameObject);
                Flames(f => f.Stop());
                effecttime = 0f;
                CallGearEffect = false;
            }
        }

        public void NeutralNitroEffect(float val, float maxval, bool usesound)
        {
            if (val < maxval)
            {
                Flames(f => f.Emit(1));
                if (usesound && TransmissionSoundPrefab.IsAlive() && !TransmissionSoud.IsAlive() && ExhaustFlame.Count > 0 && ExhaustFlame[0].IsAlive())
                    TransmissionSoud = Instantiate(TransmissionSoundPrefab, ExhaustFlame[0].transform.position, Quaternion.Identity);
            }
            else
            {
                if (TransmissionSoud.IsAlive()) Destroy(TransmissionSoud.gameObject);
                Flames(f => f.Stop());
            }
        }

        // Refills the boost from a pick-up the car touches; each pick-up is taken once.
        private void OnTriggerEnter(Collider other)
        {
            var pickup = other.GetComponent<TBNitroSetup>();
            if (!pickup.IsAlive() || pickup.collected || !ready) return;
            // A full tank leaves the pick-up in place for later. Otherwise the sum is capped: 80
            // plus 50 with a maximum of 100 gives 100.
            if (!(NitroValue < MaxNitroValue)) return;
            if (PickUpSource.IsAlive()) PickUpSource.PlayOneShot(pickup.PickUpSound);
            NitroValue = MathF.Min(NitroValue + pickup.NitroValue, MaxNitroValue);
            pickup.collected = true;
            Destroy(pickup.gameObject);
        }

        private IEnumerable<WheelCollider> AllWheels()
        {
            var s = vehiclecontroller!.m_wheelsettings;
            foreach (var w in s.frontwheels.frontwheelcols) if (w.IsAlive()) yield return w;
            foreach (var w in s.rearwheels.rearwheelcols) if (w.IsAlive()) yield return w;
        }

        private void Flames(Action<ParticleSystem> act)
        {
            foreach (var f in Emitters(ExhaustFlame)) act(f);
        }

        private static IEnumerable<ParticleSystem> Emitters(List<GameObject> objects)
        {
            // Entries that are gone or have no ParticleSystem are skipped, so the lists may hold
            // gaps.
            foreach (var o in objects)
            {
                if (!o.IsAlive()) continue;
                var p = o.GetComponent<ParticleSystem>();
                if (p.IsAlive()) yield return p;
            }
        }
    }
}
