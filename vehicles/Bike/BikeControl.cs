/*
 * Splits its work between frame time and physics time, with fields as the link between them.
 * FixedUpdate measures speed, reads input, shifts, resolves reverse riding, runs WheelPass for
 * each wheel, and from the result works out engine speed, torque, steering and sound; this order
 * matters, because each stage reads what the earlier ones left in accel, currentGear and
 * wantedRPM. Update takes the manual shift keys and poses the handlebar, root and visible body
 * from the physics values. Awake must have built the wheels array first, front before back, and a
 * wheel's index there also picks its slot in Particle. The crash flag is only read here, and it
 * switches off balancing and hands contact to the wheel meshes.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // The wheel-collider motorcycle on its root object: makes its two wheel colliders, reads the
    // rider's input, shifts a six-entry gearbox, drives and brakes, steers with a lock that narrows
    // with speed, keeps the physics body upright while the visible body leans and lifts, places the
    // axles and drives the engine sounds, brake lights, boost emitters and wheel dust.
    public class BikeControl : Behaviour
    {
        /// <summary>
        /// Turns velocity into the displayed speed used by the thresholds in this class: 10 units a
        /// second read as 27.
        /// </summary>
        public const float SpeedFactor = 2.7f;
        public const float MaxEngineRpm = 5500f;
        /// <summary>
        /// An engine speed above MaxEngineRpm is set back to this value, so at full revs it keeps
        /// falling back and climbing again.
        /// </summary>
        public const float OverRevRpm = 5200f;

        [Serializable]
        public sealed class ConnectWheel
        {
            public Transform? wheelFront;
            public Transform? wheelBack;
            public Transform? AxleFront;
            public Transform? AxleBack;
        }

        [Serializable]
        public sealed class WheelSetting
        {
            public float Radius = 0.3f;
            public float Weight = 1000f;
            public float Distance = 0.2f;
        }

        [Serializable]
        public sealed class BikeWheels
        {
            public ConnectWheel wheels = new();
            public WheelSetting setting = new();
        }

        [Serializable]
        public sealed class BikeLights
        {
            public Light?[] brakeLights = Array.Empty<Light?>();
        }

        [Serializable]
        public sealed class BikeSounds
        {
            public AudioSource? IdleEngine;
            public AudioSource? LowEngine;
            public AudioSource? HighEngine;
            public AudioSource? lowCrash;
            public AudioSource? nitro;
            public AudioSource? switchGear;
        }

        [Serializable]
        public sealed class BikeParticles
        {
            public GameObject? brakeParticlePrefab;
            public ParticleSystem? shiftParticle1;
            public ParticleSystem? shiftParticle2;
        }

        [Serializable]
        public sealed class HitGround
        {
            public string tag = "street";
            public bool grounded;
            public AudioClip? brakeSound;
            public AudioClip? groundSound;
            public Color brakeColor = Color.white;
        }

        [Serializable]
        public sealed class BikeSetting
        {
            public bool showNormalGizmos;
            public List<HitGround> hitGround = new();
            public List<Transform> cameraSwitchView = new();
            public Transform? MainBody;
            public Transform? bikeSteer;
            public float maxWheelie = 40f;
            public float speedWheelie = 30f;
            public float slipBrake = 3f;
            public float springs = 35000f;
            public float dampers = 4000f;
            public float bikePower = 120f;
            public float shiftPower = 150f;
            public float brakePower = 8000f;
            public Vector3 shiftCentre = new(0f, -0.6f, 0f);
            public float maxSteerAngle = 30f;
            public float maxTurn = 1.5f;
            public float shiftDownRPM = 1500f;
            public float shiftUpRPM = 4000f;
            public float idleRPM = 700f;
            public float stiffness = 1f;
            public bool automaticGear = true;
            /// <summary>
            /// Index 0 is reverse and is negative, which makes its torque push backward; the
            /// entries from 1 up are the forward gears. Reverse also sets the speed below which
            /// FixedUpdate flips accel: −10 × −10 gives 100.
            /// </summary>
            public float[] gears = { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
            public float LimitBackwardSpeed = 60f;
            public float LimitForwardSpeed = 220f;
        }

        public ControlMode controlMode = ControlMode.simple;
        public bool activeControl;
        public BikeWheels bikeWheels = new();
        public BikeLights bikeLights = new();
        public BikeSounds bikeSounds = new();
        public BikeParticles bikeParticles = new();
        /// <summary>
        /// Dust objects by wheel index, created on first ground contact and then reused.
        /// </summary>
        public GameObject?[] Particle = new GameObject?[4];
        public BikeSetting bikeSetting = new();

        [NonSerialized] public Quaternion SteerRotation = Quaternion.Identity;
        [NonSerialized] public bool grounded = true;
        [NonSerialized] public float MotorRotation;
        [NonSerialized] public bool crash;
        [NonSerialized] public float steer;
        [NonSerialized] public bool brake;
        /// <summary>
        /// Smoothed slide of the back wheel: it settles at 1 when rolling and rises towards
        /// slipBrake when braking under power. WheelPass divides the tyre stiffness by it.
        /// </summary>
        [NonSerialized] public float slip;
        [NonSerialized] public bool Backward;
        [NonSerialized] public float steer2;
        [NonSerialized] public float accel;
        /// <summary>
        /// Whether the boost may be used. It is cleared once the charge is empty and set again only
        /// when the charge passes 20, so the boost can't flicker on and off near zero.
        /// </summary>
        [NonSerialized] public bool shifmotor;
        [NonSerialized] public float curTorque = 100f;
        [NonSerialized] public float powerShift = 100f;
        [NonSerialized] public bool shift;
        [NonSerialized] public float flipRotate;
        [NonSerialized] public float speed;
        /// <summary>
        /// Share of the torque available at each engine speed; 22 entries at a step of 250 span
        /// 5500, the same as MaxEngineRpm.
        /// </summary>
        public float[] efficiencyTable = { 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1f, 1f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f };
        public float efficiencyTableStep = 250f;
        [NonSerialized] public float shiftDelay;
        [NonSerialized] public float Pitch;
        [NonSerialized] public float PitchDelay;
        [NonSerialized] public float shiftTime;
        [NonSerialized] public int currentGear;
        [NonSerialized] public bool NeutralGear = true;
        [NonSerialized] public float motorRPM;
        [NonSerialized] public float wantedRPM;
        [NonSerialized] public float w_rotate;
        [NonSerialized] public Rigidbody? myRigidbody;
        /// <summary>
        /// True while the boost is burning, not while a gear is changing; Update raises the front
        /// wheel from it.
        /// </summary>
        [NonSerialized] public bool shifting;
        [NonSerialized] public float Wheelie;
        [NonSerialized] public Quaternion deltaRotation1 = Quaternion.Identity;
        [NonSerialized] public Quaternion deltaRotation2 = Quaternion.Identity;
        /// <summary>
        /// This field, accelBack and steerAmount are read only when controlMode is not simple.
        /// </summary>
        [NonSerialized] public float accelFwd;
        [NonSerialized] public float accelBack;
        [NonSerialized] public float steerAmount;
        [NonSerialized] public WheelComponent[] wheels = Array.Empty<WheelComponent>();

        // The last step's motor torque and gear factor, kept for displays and tests.
        [NonSerialized] public float torqueStep;

        /// <summary>
        /// Largest change of steer in one physics step, so going from straight to full lock takes
        /// 15 steps.
        /// </summary>
        private const float SteerStep = 0.07f;

        /// <summary>
        /// Only sets the flag; while it is false, ReadInput zeroes the inputs at each physics step.
        /// </summary>
        public void BikeEnter() => activeControl = true;
        public void BikeExit() => activeControl = false;
        public void BackwardOff() => Backward = false;

        private void Awake()
        {
            var s = bikeSetting;
            // An automatic box never uses neutral, and leaving the flag set would hold the motor
            // torque at 0.
            if (s.automaticGear) NeutralGear = false;
            myRigidbody = GetComponent<Rigidbody>();
            // The handlebar's rest pose, to which Update applies the steering angle afresh each
            // frame so that turns don't accumulate.
            if (s.bikeSteer.IsAlive()) SteerRotation = s.bikeSteer.localRotation;
            var w = bikeWheels.wheels;
            var made = new List<WheelComponent>(2);
            if (w.wheelFront.IsAlive()) made.Add(SetWheelComponent(w.wheelFront, w.AxleFront, false, s.maxSteerAngle));
            if (w.wheelBack.IsAlive()) made.Add(SetWheelComponent(w.wheelBack, w.AxleBack, true, 0f));
            wheels = made.ToArray();
            if (wheels.Length < 2) Log.Warning($"The motorcycle '{gameObject.name}' lacks a wheel mesh; it rides on what it has.", gameObject);
        }

        /// <summary>
        /// Builds the collider on a new child of the root instead of on the wheel mesh, so the mesh
        /// can spin without turning the collider. Only the back wheel is made with drive set, and
        /// it gets a steering limit of 0.
        /// </summary>
        private WheelComponent SetWheelComponent(Transform wheel, Transform? axle, bool drive, float maxSteer)
        {
            var holder = new GameObject(wheel.name + "WheelCollider");
            holder.transform.SetParent(transform, false);
            holder.transform.position = wheel.position;
            holder.transform.rotation = transform.rotation;
            var set = bikeWheels.setting;
            var collider = holder.AddComponent<WheelCollider>(c =>
            {
                c.suspensionDistance = set.Distance;
                // The spring's target position, like the friction curves' extremum values below,
                // is carried over from the new collider; the rest comes from the settings.
                c.suspensionSpring = new JointSpring(bikeSetting.springs, bikeSetting.dampers, c.suspensionSpring.targetPosition);
                c.radius = set.Radius;
                c.mass = set.Weight;
                c.forwardFriction = new WheelFrictionCurve(0.4f, c.forwardFriction.extremumValue, 0.8f, 0.5f, bikeSetting.stiffness);
                c.sidewaysFriction = new WheelFrictionCurve(0.2f, c.sidewaysFriction.extremumValue, 0.5f, 0.75f, bikeSetting.stiffness);
            });
            var local = holder.transform.localPosition;
            // The sideways offset is dropped so that both wheels lie on the root's centre line,
            // even if a mesh is modelled slightly off it.
            holder.transform.localPosition = new Vector3(0f, local.Y, local.Z);
            return new WheelComponent
            {
                wheel = wheel,
                axle = axle,
                collider = collider,
                drive = drive,
                maxSteer = maxSteer,
                pos_y = local.Y,
                startPos = axle.IsAlive() ? axle.localPosition : Vector3.Zero,
            };
        }

        /// <summary>
        /// In a manual box gear 0 stands for both reverse and neutral, told apart by NeutralGear,
        /// so repeated calls go reverse, neutral, 1, 2 and on to the last gear. Calls within the
        /// delay or in the top gear do nothing.
        /// </summary>
        public void ShiftUp()
        {
            float now = Time.timeSinceLevelLoad;
            if (now < shiftDelay || currentGear >= bikeSetting.gears.Length - 1) return;
            Play(bikeSounds.switchGear);
            if (bikeSetting.automaticGear || currentGear > 0) currentGear++;
            else if (NeutralGear) { currentGear = 1; NeutralGear = false; }
            else NeutralGear = true;
            // The one-second delay stops the automatic shift, which asks at every physics step,
            // from running through several gears at once.
            shiftDelay = now + 1f;
            shiftTime = 1f;
        }

        /// <summary>
        /// The mirror of ShiftUp: a manual box goes from 1 to neutral and then to reverse. Gear 0
        /// without neutral is already reverse, so the call is refused.
        /// </summary>
        public void ShiftDown()
        {
            float now = Time.timeSinceLevelLoad;
            if (now < shiftDelay || !(currentGear >= 1 || NeutralGear)) return;
            Play(bikeSounds.switchGear);
            if (bikeSetting.automaticGear) currentGear = Math.Max(0, currentGear - 1);
            else if (currentGear == 0) NeutralGear = false;
            else if (currentGear == 1) { currentGear = 0; NeutralGear = true; }
            else currentGear--;
            // EngineSound takes 0.1 off per physics step, so the low engine sound is held for
            // about 20 steps after a downshift and 10 after an upshift.
            shiftTime = 2f;
            shiftDelay = now + 0.1f;
        }

        private static void Play(AudioSource? source)
        {
            if (source.IsAlive()) source.Play();
        }

        private void OnCollisionEnter(Collision collision) => Play(bikeSounds.lowCrash);

        private void Update()
        {
            var s = bikeSetting;
            float dt = Time.deltaTime;
            if (activeControl && !s.automaticGear)
            {
                if (TouchControls.GetKeyDown(KeyCode.PageUp)) ShiftUp();
                if (TouchControls.GetKeyDown(KeyCode.PageDown)) ShiftDown();
            }

            steer2 = MathUtil.LerpAngle(steer2, -steer * s.maxSteerAngle, MathF.Min(1f, 10f * dt));
            // Lean grows with steering and with speed up to 100. Full steer of 1 at speed 50, with
            // the default settings, leans towards −30 × 1.5 × 0.5 = −22.5 degrees.
            MotorRotation = MathUtil.LerpAngle(MotorRotation, steer2 * s.maxTurn * MathF.Min(1f, speed / 100f), MathF.Min(1f, 5f * dt));

            var front = Front();
            // Uses the angle the front collider really has, so the handlebar shows the narrowed
            // lock at speed and not the raw input.
            if (s.bikeSteer.IsAlive() && front?.collider is { } fc)
                s.bikeSteer.localRotation = SteerRotation * Rotations.AngleAxis(fc.steerAngle, Vector3.UnitY);

            // Returning here leaves the root's roll alone, so a crashed motorcycle can tumble
            // instead of being set upright every frame.
            if (crash)
            {
                if (s.MainBody.IsAlive()) s.MainBody.localRotation = Quaternion.Identity;
                Wheelie = 0f;
                return;
            }

            float roll = transform.eulerAngles.Z;
            // Rolls between 90 and 270 degrees count as upside down and are held at 180; the rest
            // are held at 0. The root thus goes to the nearer of the two poses.
            flipRotate = roll > 90f && roll < 270f ? 180f : 0f;

            Wheelie = Math.Clamp(Wheelie, 0f, s.maxWheelie);
            if (shifting)
            {
                // The faster the ride, the slower the rise: with speedWheelie 30 it is 15 degrees
                // a second at speed 100. The test on speed prevents a division by zero.
                if (speed > 0f) Wheelie += s.speedWheelie * dt / (speed / 50f);
            }
            else Wheelie = MathUtil.MoveTowards(Wheelie, 0f, 2f * s.speedWheelie * dt * 1.3f);

            float localRoll = transform.localEulerAngles.Z;
            // Turns the root about its own forward axis by exactly the roll it lacks, so heading
            // and pitch are kept.
            transform.localRotation *= Rotations.AngleAxis(flipRotate - localRoll, Vector3.UnitZ);
            if (s.MainBody.IsAlive())
            {
                // Whatever roll the root still has after that correction is taken off the visible
                // body's lean.
                float residual = MathUtil.DeltaAngle(flipRotate, transform.localEulerAngles.Z);
                // The two flipRotate terms cancel, which leaves the lean less the residual roll.
                s.MainBody.localRotation = Rotations.Euler(-Wheelie, 0f, MotorRotation + flipRotate - (flipRotate + residual));
            }
        }

        /// <summary>
        /// Null when there is no front wheel mesh, so callers must allow for that.
        /// </summary>
        private WheelComponent? Front() => wheels.FirstOrDefault(w => !w.drive);

        private void FixedUpdate()
        {
            var body = myRigidbody;
            if (!body.IsAlive()) return;
            var s = bikeSetting;
            float dt = Time.fixedDeltaTime;

            // 1. Speed, balance and the centre of mass.
            speed = body.velocity.Length() * SpeedFactor;
            if (crash)
            {
                body.constraints = RigidbodyConstraints.None;
                body.centerOfMass = Vector3.Zero;
            }
            else
            {
                // The body's own forward axis is not a world axis, so its spin about it is removed here.
                var fwd = transform.forward;
                // Subtracting the part of the spin that lies along the forward axis removes roll
                // only; pitch and yaw go on as the physics has them.
                var w = body.angularVelocity;
                body.angularVelocity = w - fwd * Vector3.Dot(w, fwd);
                // Set again at each step because WheelPass raises the centre of mass when every
                // wheel is off the ground.
                body.centerOfMass = s.shiftCentre;
            }

            // Brake lights and the automatic shift must see the rider's own accel, so they run
            // before the reverse step below may change its sign.
            ReadInput();
            BrakeLights();
            AutomaticShift();

            // 5. Backward riding.
            if (speed < 1f && accel < 0f) Backward = true;
            // In reverse the meaning of accel is swapped: pulling back gives −1, which becomes 1
            // and drives through the negative gear, while pushing forward becomes −1 and brakes in
            // WheelPass.
            if (currentGear == 0 && Backward)
            {
                if (speed < -10f * s.gears[0]) accel = -accel;
            }
            else Backward = false;

            // 6. Wanted engine speed.
            wantedRPM = accel * MaxEngineRpm * 0.1f + wantedRPM * 0.9f;

            // The passes over the wheels may also set wantedRPM to 0 and change curTorque, so the
            // torque can only be worked out after them.
            float rpmSum = 0f;
            int rpmCount = 0;
            foreach (var wheel in wheels) WheelPass(wheel, dt, ref rpmSum, ref rpmCount);

            // 8. Engine speed and torque.
            float gearRatio = Gear(currentGear);
            // Only driven wheels are counted, and a count of 0 or 1 needs no averaging, so there
            // is no division by zero.
            if (rpmCount > 1) rpmSum /= rpmCount;
            // Moves a twentieth of the way per step: a wheel at 400 rpm in gear 3, ratio 4.5, aims
            // at 1800, so from rest the first step gives 90.
            motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs(rpmSum * gearRatio);
            // Must come before the table lookup; a non-finite value would otherwise stay in the
            // running average for good.
            if (!float.IsFinite(motorRPM)) motorRPM = 0f;
            if (motorRPM > MaxEngineRpm) motorRPM = OverRevRpm;
            float e = efficiencyTable.Length > 0 ? efficiencyTable[BikeMath.EfficiencyIndex(motorRPM, efficiencyTableStep, efficiencyTable.Length)] : 1f;
            // In first gear with 120 power and efficiency 1 this is 9 × 120 = 1080; in gear 0 it
            // is negative.
            torqueStep = gearRatio * curTorque * e;

            // 9. Drive and steering.
            foreach (var wheel in wheels)
            {
                var col = wheel.collider;
                if (!col.IsAlive()) continue;
                if (wheel.drive)
                {
                    // wantedRPM caps the wheel: once it spins faster than the throttle asks for,
                    // the motor stops pushing. Otherwise torque builds up over steps, from 1080 to
                    // 1080 + 0.9 × 1080 = 2052 and on towards ten times the step value.
                    if (MathF.Abs(col.rpm) > MathF.Abs(wantedRPM) || brake || accel == 0f || NeutralGear)
                        col.motorTorque = 0f;
                    else if ((currentGear > 0 && speed < s.LimitForwardSpeed) || (currentGear == 0 && speed < s.LimitBackwardSpeed))
                        col.motorTorque = torqueStep + 0.9f * col.motorTorque;
                    else
                    {
                        col.motorTorque = 0f;
                        // Over the speed limit the wheel is braked as well; the next WheelPass
                        // under throttle clears this again.
                        col.brakeTorque = 2000f;
                    }
                }
                col.steerAngle = BikeMath.SteerAngle(steer, wheel.maxSteer, speed, s.maxSteerAngle);
            }

            // Comes last so that the sound follows the engine speed and accel of this same step.
            EngineSound();
        }

        /// <summary>
        /// An index outside the table gives 0, which means no torque and an engine speed that dies
        /// away.
        /// </summary>
        private float Gear(int index)
        {
            var gears = bikeSetting.gears;
            return index >= 0 && index < gears.Length ? gears[index] : 0f;
        }

        private void ReadInput()
        {
            // With accel at 0, WheelPass applies the coasting brake, so a motorcycle without a
            // rider is held back from rolling.
            if (!activeControl)
            {
                accel = 0f; steer = 0f; shift = false; brake = false;
                return;
            }
            if (controlMode == ControlMode.simple)
            {
                accel = 0f; shift = false; brake = false;
                // accel, shift and brake were cleared just above, so in a crash the rider has no
                // input left.
                if (crash) { steer = 0f; return; }
                steer = MathUtil.MoveTowards(steer, Finite(TouchControls.GetAxis("Horizontal")), SteerStep);
                accel = Finite(TouchControls.GetAxis("Vertical"));
                brake = TouchControls.GetButton("Jump");
                shift = TouchControls.GetKey(KeyCode.LeftShift) || TouchControls.GetKey(KeyCode.RightShift);
            }
            else
            {
                // Forward wins when both pedals are pressed. brake and shift are not touched in
                // this mode, so they keep what the on-screen buttons wrote.
                accel = accelFwd != 0f ? Finite(accelFwd) : Finite(accelBack);
                steer = MathUtil.MoveTowards(steer, Finite(steerAmount), SteerStep);
            }
        }

        /// <summary>
        /// A single NaN would lodge in the smoothed steer and wantedRPM, so bad input counts as 0.
        /// </summary>
        private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

        private void BrakeLights()
        {
            // Lit when braking or nearly at rest. Each step closes a tenth of the gap, so from 0
            // the intensity goes 0.8, then 1.52, towards 8.
            float target = accel < 0f || speed < 1f ? 8f : 0f;
            foreach (var light in bikeLights.brakeLights)
                if (light.IsAlive()) light.intensity += (target - light.intensity) * 0.1f;
        }

        /// <summary>
        /// Only asks for a shift; the delay inside ShiftUp and ShiftDown decides whether it
        /// happens. Low engine speed shifts down from gear 2 at the least, so reverse is entered
        /// only from first gear, pulling back, at a speed below 1.
        /// </summary>
        private void AutomaticShift()
        {
            var s = bikeSetting;
            if (!s.automaticGear) return;
            if (currentGear == 0 && accel > 0f && speed < 5f) ShiftUp();
            else if (currentGear == 1 && accel < 0f)
            {
                if (speed < 1f) ShiftDown();
            }
            else if (motorRPM > s.shiftUpRPM && accel > 0f && speed > 10f && !brake) ShiftUp();
            else if (motorRPM < s.shiftDownRPM && currentGear >= 2) ShiftDown();
        }

        /// <summary>
        /// Runs once per wheel, yet slip, w_rotate, wantedRPM, grounded and the boost state are
        /// shared by the whole motorcycle. With two wheels, their per-call changes therefore happen
        /// twice in a physics step.
        /// </summary>
        private void WheelPass(WheelComponent w, float dt, ref float rpmSum, ref int rpmCount)
        {
            var s = bikeSetting;
            var col = w.collider;
            if (!col.IsAlive()) return;
            bool isBack = w.drive;

            // 1. The driven wheel's speed for the engine.
            if (w.drive)
            {
                // In neutral the throttle feeds the engine in place of the wheel, so it can rev
                // while no torque is passed on.
                if (NeutralGear) rpmSum += 2f * s.idleRPM * accel;
                else if (brake && currentGear < 2) rpmSum += s.idleRPM * accel;
                else rpmSum += col.rpm;
                rpmCount++;
            }

            // 2. Crashed: the wheel mesh's own collider takes over.
            col.enabled = !crash;
            if (w.wheel.IsAlive() && w.wheel.GetComponent<Collider>() is { } meshCollider && meshCollider != col)
                meshCollider.enabled = crash;

            // 3. Brakes and slip.
            if (accel >= 0f && !brake)
            {
                // Releasing the throttle brakes gently with 3000 instead of letting the wheel roll
                // free; any throttle releases it.
                col.brakeTorque = accel == 0f ? 3000f : 0f;
                slip += (1f - slip) * 0.02f;
                // Remembers the wheel's angle while it rolls, so the braking cases can put the
                // mesh back to it and make it look locked.
                w_rotate = w.rotation;
            }
            else if (accel < 0f || (brake && isBack && accel == 0f))
            {
                slip += (1f - slip) * (speed > 1f ? 0.002f : 0.02f);
                wantedRPM = 0f;
                // Negative accel brakes both wheels, while the hand brake alone acts on the back
                // wheel; the front then enters none of these cases and keeps its last brake
                // torque.
                col.brakeTorque = s.brakePower;
                w.rotation = w_rotate;
            }
            else if (brake && isBack && accel > 0f)
            {
                // Braking under throttle lets the tail slide: slip creeps towards slipBrake, from
                // 1 to 1.02 in the first call at full throttle with the default of 3.
                slip += (s.slipBrake - slip) * MathF.Min(1f, accel * 0.01f);
                wantedRPM = 0f;
                col.brakeTorque = s.brakePower;
                w.rotation = w_rotate;
            }

            // 4. Back-wheel grip follows the slip.
            if (isBack)
            {
                // A slip of 2 halves the grip. Close to 0 the plain stiffness is used, which
                // avoids dividing by zero.
                float grip = slip > 1e-4f ? s.stiffness / slip : s.stiffness;
                var f = col.forwardFriction; f.stiffness = grip; col.forwardFriction = f;
                var side = col.sidewaysFriction; side.stiffness = grip; col.sidewaysFriction = side;
            }

            Boost(dt);

            // 6. Spin of the visible wheel.
            float spin = w.rotation + dt * col.rpm * 360f / 60f;
            // The remainder of a negative number is negative in C#, so 360 is added before the
            // second one: −10 becomes 350. One rpm is 6 degrees a second.
            w.rotation = float.IsFinite(spin) ? ((spin % 360f) + 360f) % 360f : 0f;
            if (w.wheel.IsAlive()) w.wheel.localRotation = Rotations.Euler(w.rotation, 0f, 0f);

            // 7. Ground contact.
            int index = Array.IndexOf(wheels, w);
            bool hasHit = col.GetGroundHit(out var hit);
            // During a wheelie the front wheel counts as airborne even if its collider still
            // touches, so its axle hangs down and its dust stops.
            bool onGround = hasHit && (isBack || Wheelie == 0f);
            var axlePos = w.axle.IsAlive() ? w.axle.localPosition : w.startPos;
            var skids = col.GetComponent<WheelSkidmarks>();
            var body = myRigidbody!;
            if (onGround)
            {
                Dust(index, w, hit, isBack, dt);
                var wheelPos = w.wheel.IsAlive() ? w.wheel.position : col.transform.position;
                // Gap between the tyre's lowest point and the ground along the motorcycle's up
                // axis: a centre 0.35 above the contact with radius 0.3 gives 0.05, and the axle
                // drops by that much.
                float d = Vector3.Dot(wheelPos - hit.point, transform.up) - bikeWheels.setting.Radius;
                float dist = bikeWheels.setting.Distance;
                float y = axlePos.Y - d;
                // Travel is held within Distance of the rest height on either side. Math.Clamp
                // lets NaN through, hence the separate check.
                axlePos.Y = float.IsFinite(y) ? Math.Clamp(y, w.startPos.Y - dist, w.startPos.Y + dist) : w.startPos.Y;
                body.angularDrag = crash ? 0f : 10f;
                // Each wheel overwrites this, so after a full pass it tells the state of the last
                // one, the back wheel when both exist.
                grounded = true;
                if (skids.IsAlive()) skids.enabled = true;
            }
            else
            {
                grounded = false;
                if (skids.IsAlive()) skids.enabled = false;
                if (index >= 0 && index < Particle.Length && Particle[index].IsAlive() && Particle[index]!.GetComponent<ParticleSystem>() is { } dust)
                    dust.Stop();
                // Out of contact, the axle hangs at the lower end of its travel.
                axlePos.Y = w.startPos.Y - bikeWheels.setting.Distance;
                // Asks the colliders themselves, so a wheelie with the back wheel down doesn't
                // count as a jump.
                if (wheels.All(x => !x.collider.IsAlive() || !x.collider.isGrounded))
                {
                    body.centerOfMass = new Vector3(0f, 0.2f, 0f);
                    body.angularDrag = 1f;
                    // Pulls a jumping motorcycle down faster than gravity alone. It is added in
                    // the pass of each airborne wheel, so twice a step with two.
                    body.AddForce(new Vector3(0f, -10000f, 0f));
                }
            }

            // 8. The axle takes its new height.
            if (w.axle.IsAlive()) w.axle.localPosition = axlePos;
        }

        /// <summary>
        /// Called from each wheel's pass, so with two wheels the charge drains by 20 a second and
        /// refills by 10: a full 100 lasts about five seconds, and an emptied boost is back after
        /// about two.
        /// </summary>
        private void Boost(float dt)
        {
            var s = bikeSetting;
            var nitro = bikeSounds.nitro;
            float share = MathF.Min(1f, 10f * dt);
            float rateTarget;
            if (shift && currentGear >= 2 && speed > 50f && shifmotor)
            {
                shifting = true;
                // Tested before the drain, so the call that reaches 0 still counts as boosting,
                // though with normal torque, and the next one closes the boost.
                if (powerShift == 0f) shifmotor = false;
                powerShift = MathUtil.MoveTowards(powerShift, 0f, 10f * dt);
                if (nitro.IsAlive())
                {
                    nitro.volume += (1f - nitro.volume) * share;
                    if (!nitro.isPlaying) nitro.Play();
                }
                curTorque = powerShift > 0f ? s.shiftPower : s.bikePower;
                rateTarget = powerShift > 0f ? 50f : 0f;
            }
            else
            {
                shifting = false;
                if (powerShift > 20f) shifmotor = true;
                if (nitro.IsAlive())
                {
                    nitro.volume = MathUtil.MoveTowards(nitro.volume, 0f, 2f * dt);
                    if (nitro.volume <= 0f && nitro.isPlaying) nitro.Stop();
                }
                powerShift = MathUtil.MoveTowards(powerShift, 100f, 5f * dt);
                curTorque = s.bikePower;
                rateTarget = 0f;
            }
            foreach (var emitter in new[] { bikeParticles.shiftParticle1, bikeParticles.shiftParticle2 })
                if (emitter.IsAlive()) emitter.emissionRate += (rateTarget - emitter.emissionRate) * share;
        }

        private void Dust(int index, WheelComponent w, WheelHit hit, bool isBack, float dt)
        {
            var prefab = bikeParticles.brakeParticlePrefab;
            if (!prefab.IsAlive() || index < 0 || index >= Particle.Length) return;
            // Made once per wheel and kept under the root with its world position, so it travels
            // with the motorcycle.
            if (!Particle[index].IsAlive())
            {
                var at = w.wheel.IsAlive() ? w.wheel.position : transform.position;
                var made = Instantiate(prefab, at, Quaternion.Identity);
                made.name = "WheelParticle";
                made.transform.SetParent(transform, true);
                made.SetActive(true);
                made.AddComponent<AudioSource>();
                Particle[index] = made;
            }
            var obj = Particle[index]!;
            var audio = obj.GetComponent<AudioSource>();
            var particles = obj.GetComponent<ParticleSystem>();
            bool entryGrounded = false;
            float sideSlip = MathF.Abs(hit.sidewaysSlip);
            string? hitTag = hit.collider.IsAlive() ? hit.collider.gameObject.tag : null;
            // There is no early exit, so when several entries share the ground's tag the last one
            // decides.
            foreach (var entry in bikeSetting.hitGround)
            {
                if (entry.tag != hitTag) continue;
                entryGrounded = entry.grounded;
                if (audio.IsAlive())
                {
                    // The skid clip is picked from a side slip of 0.5, before the skid case below
                    // starts at above 0.6. The ground clip is put in only when nothing is playing,
                    // so a running sound isn't cut off.
                    if ((brake || sideSlip > 0.5f) && speed > 1f) audio.clip = entry.brakeSound;
                    else if (!audio.isPlaying && audio.clip != entry.groundSound) audio.clip = entry.groundSound;
                }
                if (particles.IsAlive()) particles.startColor = entry.brakeColor;
            }
            // Ground marked as grounded raises dust just from riding over it, without braking or
            // sliding.
            if (entryGrounded && speed > 5f && !brake)
            {
                Emit(particles, true);
                if (audio.IsAlive()) { audio.volume = 0.5f; if (!audio.isPlaying) audio.Play(); }
            }
            else if (speed <= 1f || (!brake && sideSlip <= 0.6f))
            {
                Emit(particles, false);
                if (audio.IsAlive()) audio.volume += (0f - audio.volume) * MathF.Min(1f, 10f * dt);
            }
            else if (accel < 0f || isBack)
            {
                // Skids get louder with speed: 30 gives half volume, 60 and above full. A front
                // wheel without negative accel doesn't reach this case.
                if (audio.IsAlive()) { if (!audio.isPlaying) audio.Play(); audio.volume = MathF.Min(1f, speed / 60f); }
                Emit(particles, true);
            }
        }

        /// <summary>
        /// Acts only when the state changes, because it is called at every step and should not
        /// restart emitters already playing.
        /// </summary>
        private static void Emit(ParticleSystem? particles, bool on)
        {
            if (!particles.IsAlive()) return;
            if (on && !particles.isPlaying) particles.Play();
            else if (!on && particles.isPlaying) particles.Stop();
        }

        private void EngineSound()
        {
            var s = bikeSetting;
            var snd = bikeSounds;
            Pitch = BikeMath.Pitch(motorRPM, s.idleRPM, s.shiftUpRPM);
            // MoveTowards lands exactly on 0, which the equality test on shiftTime below relies
            // on.
            shiftTime = MathUtil.MoveTowards(shiftTime, 0f, 0.1f);
            if (Pitch == 1f || currentGear == 0)
            {
                Toward(snd.IdleEngine, 1f, 0.1f);
                Toward(snd.LowEngine, 0.5f, 0.1f);
                Toward(snd.HighEngine, 0f, 0.1f);
                return;
            }
            Toward(snd.IdleEngine, 1.8f - Pitch, 0.1f);
            // Rising pitch or an open throttle brings in the high engine sound, falling pitch the
            // low one, and a recent shift forces the low one.
            if ((Pitch > PitchDelay || accel > 0f) && shiftTime == 0f)
            {
                Toward(snd.LowEngine, 0f, 0.2f);
                Toward(snd.HighEngine, 1f, 0.2f);
            }
            else
            {
                Toward(snd.LowEngine, 1f, 0.2f);
                Toward(snd.HighEngine, 0f, 0.2f);
            }
            if (snd.LowEngine.IsAlive()) snd.LowEngine.pitch = Pitch;
            if (snd.HighEngine.IsAlive()) snd.HighEngine.pitch = Pitch;
            // Kept for the next step's comparison; the idle case returns earlier and leaves the
            // old value.
            PitchDelay = Pitch;
        }

        /// <summary>
        /// Closes a fixed share of the gap per physics step, so the engine sounds cross-fade
        /// instead of cutting over.
        /// </summary>
        private static void Toward(AudioSource? source, float target, float share)
        {
            if (source.IsAlive()) source.volume += (target - source.volume) * share;
        }
    }
}
