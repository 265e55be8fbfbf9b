/*
 * Turns axis input into forces on a car's wheel colliders. Start collects the components and sets
 * ready; until then FixedUpdate and Update do nothing. In each physics step Engine derives the
 * pedal values, then sets torque, raises the handbrake, steers, corrects the velocity and caps it,
 * in that order. Torque and steering therefore work with the CurrentSpeed that the previous step
 * left. Once a frame Drifting compares rotations, takes the slip M from the torque step and
 * switches the TBDrift components, after which Burnout decides their donut flag.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // The kit car's driver-side logic on its root object: pedals, drive and brake torque, steering
    // with a speed-dependent lock, heading balance, speed cap, wheel meshes and engine speed in
    // each physics step; drift and burnout decisions, the pointer and the light keys once a frame.
    public class TBVehicleController : Behaviour
    {
        /// <summary>
        /// Converts the body's velocity into the unit of CurrentSpeed, TopSpeed and TargetSpeed: a
        /// velocity of 10 reads as about 36.13. CarSpeed divides by the same factor when it writes
        /// a capped velocity back, so both directions must share it.
        /// </summary>
        public const float SpeedFactor = 3.6128316f;

        [Serializable]
        public sealed class EngineSettings
        {
            public enum BrakeType { front = 0, Rear = 1, All = 2 }
            public enum CarDriveType { FourWheel = 0, RearWheel = 1, FrontWheel = 2 }

            public float SteerAngle = 25f;
            public float HighSpeedSteerAngle = 15f;
            public float TargetSpeed;
            public bool UseMaxBrakeForce = true;
            public BrakeType braketype = BrakeType.All;
            public bool AirBrake;
            public bool PlayAirSound;
            public float timecounter;
            public float DelayTime = 2f;
            public float DestroyAirSound = 2f;
            public AudioSource? AirBrakeSourcePrefab;
            public Transform? AIrBrakeTransform;
            public float MaxBrakeForce;
            public float ReversePower;
            public bool OptimizeForBurnOut;
            public CarDriveType m_cardrivetype = CarDriveType.FourWheel;
        }

        [Serializable]
        public sealed class FrontWheels
        {
            public WheelCollider?[] frontwheelcols = new WheelCollider?[2];
            public Transform?[] frontwheelmeshes = new Transform?[2];
        }

        [Serializable]
        public sealed class Rearwheels
        {
            public WheelCollider?[] rearwheelcols = new WheelCollider?[2];
            public Transform?[] rearwheelmeshes = new Transform?[2];
        }

        [Serializable]
        public sealed class WheelSettings
        {
            public FrontWheels frontwheels = new();
            public Rearwheels rearwheels = new();
            public TBDrift?[] m_drift = Array.Empty<TBDrift?>();
            public float sidewaysslip;
        }

        public EngineSettings m_enginesettings = new();
        public WheelSettings m_wheelsettings = new();
        public Vector3 m_ridigbodycenterofmass;
        public float SteerBalanceFactor;
        public float GripForce;
        public float RotDiffLimit;
        public float AirDrag = 5f;
        public float Drag;
        public float KillDriftSpeed;
        public float mul = 1f;
        public bool lockcursor = true;
        public bool ShowCursor;

        [NonSerialized] public float TopSpeed;
        [NonSerialized] public float CurrentSpeed;
        [NonSerialized] public float Accel;
        [NonSerialized] public float Shoebrake;
        [NonSerialized] public float Steer;
        [NonSerialized] public float Handbrake;
        /// <summary>
        /// Sideways slip of the last driven wheel visited by AddTorqueToEngine. Drifting compares
        /// its magnitude with sidewaysslip to decide when a drift has ended.
        /// </summary>
        [NonSerialized] public float M;
        [NonSerialized] public float Rpm;
        [NonSerialized] public float forceAppliedToWheels;
        [NonSerialized] public bool Neutral;
        [NonSerialized] public float RotationDifference;
        [NonSerialized] public bool m_isDrifting;
        [NonSerialized] public bool m_isgrounded;
        [NonSerialized] public Rigidbody? CarRb;
        [NonSerialized] public TBGearShift? m_gearshift;
        [NonSerialized] public TBFuelManager? fuelmanager;
        [NonSerialized] public TBIgnition? ignition;
        [NonSerialized] public TBLightSystem? _light;
        [NonSerialized] public bool usefuel;
        [NonSerialized] public bool uselight;

        /// <summary>
        /// Rotation at the last Drifting call, one frame back. OldRot is a different memory: the
        /// yaw in degrees that SteerBalance keeps between physics steps.
        /// </summary>
        private Quaternion oldrot = Quaternion.Identity;
        private float OldRot;
        private float m_startangdrag;
        private float mytime;
        private float m_Tsteer;
        private bool ready;

        private void Awake()
        {
            // Replaces the configured force with the largest float, so even a light touch of a
            // brake gives an enormous torque. A zero pedal still multiplies to zero.
            if (m_enginesettings.UseMaxBrakeForce) m_enginesettings.MaxBrakeForce = float.MaxValue;
        }

        private void Start()
        {
            CarRb = GetComponent<Rigidbody>();
            m_gearshift = GetComponent<TBGearShift>();
            if (!CarRb.IsAlive() || !m_gearshift.IsAlive())
            {
                Log.Error($"The kit car '{gameObject.name}' needs a Rigidbody and a TBGearShift on its object; it stays idle.", gameObject);
                return;
            }
            m_startangdrag = CarRb.angularDrag;
            _light = GetComponent<TBLightSystem>();
            uselight = _light.IsAlive();
            fuelmanager = GetComponent<TBFuelManager>();
            usefuel = fuelmanager.IsAlive();
            ignition = GetComponent<TBIgnition>();
            // Added to the body's own centre, so running this twice would shift it twice.
            CarRb.centerOfMass += m_ridigbodycenterofmass;
            m_Tsteer = Steer;
            oldrot = transform.rotation;
            OldRot = transform.eulerAngles.Y;
            ready = true;
        }

        private void FixedUpdate()
        {
            if (ready) Engine();
        }

        private void Update()
        {
            if (!ready) return;
            Drifting();
            Cursor();
            if (uselight && _light.IsAlive()) _light.KeyInput();
        }

        public void Engine()
        {
            var gear = m_gearshift!;
            if (fuelmanager.IsAlive()) usefuel = !fuelmanager.Empty;
            // One axis feeds both pedals: 0.6 with mul 2 gives 1.2, clamped to Accel 1 and
            // Shoebrake 0, while -0.4 with mul 1 gives Accel 0 and Shoebrake 0.4. Finite comes
            // first because Clamp would let NaN through.
            float v = Finite(Input.GetAxis("Vertical") * mul);
            // With an ignition present the pedals need both usefuel and On. Without one, a car
            // that has a fuel manager passes until it is empty, and a car that has none passes. A
            // refusal zeroes the foot brake too, but not the handbrake.
            bool pass = ignition.IsAlive() ? usefuel && ignition.On : !fuelmanager.IsAlive() || usefuel;
            Accel = pass ? Math.Clamp(v, 0f, 1f) : 0f;
            Shoebrake = pass ? Math.Clamp(-v, 0f, 1f) : 0f;
            TopSpeed = gear.TopSpeed;
            Steer = Input.GetAxis("Horizontal");
            Handbrake = Input.GetAxis("Jump");
            // Must run before BrakeSystem: this call overwrites the brake torque of driven wheels,
            // and BrakeSystem then raises it again while the handbrake is pulled. In the other
            // order the foot brake value would erase the handbrake.
            AddTorqueToEngine(Accel, Shoebrake);
            BrakeSystem(Handbrake);
            AirBrakeSound();
            if (uselight && _light.IsAlive()) _light.LightSystem(Handbrake, Accel, Shoebrake);
            SteeringControl(Steer);
            SteerBalance();
            WheelAlignment();
            CarSpeed();
            GetRpm();
        }

        private void AirBrakeSound()
        {
            var e = m_enginesettings;
            // The sound waits for the release. BrakeSystem arms PlayAirSound during a long pull,
            // and the instance is created in the first step that finds the axis back at exactly
            // zero.
            if (Handbrake == 0f && e.PlayAirSound)
            {
                if (e.AirBrakeSourcePrefab.IsAlive() && !e.AIrBrakeTransform.IsAlive())
                    e.AIrBrakeTransform = Instantiate(e.AirBrakeSourcePrefab.gameObject, transform.position, transform.rotation).transform;
                e.PlayAirSound = false;
                e.timecounter = 0f;
            }
            if (e.AIrBrakeTransform.IsAlive()) Destroy(e.AIrBrakeTransform.gameObject, e.DestroyAirSound);
        }

        // The driven axle's colliders.
        public IEnumerable<WheelCollider> DrivenWheels()
        {
            var front = m_wheelsettings.frontwheels.frontwheelcols;
            var rear = m_wheelsettings.rearwheels.rearwheelcols;
            var type = m_enginesettings.m_cardrivetype;
            if (type != EngineSettings.CarDriveType.RearWheel)
                foreach (var w in front) if (w.IsAlive()) yield return w;
            if (type != EngineSettings.CarDriveType.FrontWheel)
                foreach (var w in rear) if (w.IsAlive()) yield return w;
        }

        public void AddTorqueToEngine(float Accel, float Shoebrake)
        {
            var gear = m_gearshift!;
            // Share of the torque per wheel: a force of 400 at full throttle gives 100 to each of
            // four wheels or 200 to each of two. It goes by the drive type, so a missing wheel
            // does not raise the share of the others.
            float k = m_enginesettings.m_cardrivetype == EngineSettings.CarDriveType.FourWheel ? 0.25f : 0.5f;
            // Motor torque is zeroed so that the last value does not keep pushing. The early
            // return also skips the foot brake, the downforce and the drag below.
            if (gear.isneutral || gear.isparking || gear.isclutching)
            {
                foreach (var w in DrivenWheels())
                {
                    w.GetGroundHit(out var h);
                    M = h.sidewaysSlip;
                    w.motorTorque = 0f;
                }
                return;
            }
            var rb = CarRb!;
            var velocity = rb.velocity;
            var forward = transform.forward;
            // A car at rest has no direction of travel and counts as aligned. Rolling backwards
            // puts the velocity near 180 degrees from forward and fails the test, so in reverse
            // gear the brake pedal can drive the car instead of braking it.
            bool headingOk = velocity.LengthSquared() < 1e-10f || AngleBetween(forward, velocity) < 50f;
            float drive = gear.do_nitro ? gear.NitroTorque : forceAppliedToWheels;
            foreach (var w in DrivenWheels())
            {
                w.GetGroundHit(out var h);
                M = h.sidewaysSlip;
                float torque = drive * Accel * k;
                if (CurrentSpeed > 5f && headingOk) w.brakeTorque = m_enginesettings.MaxBrakeForce * Shoebrake;
                if (Shoebrake > 0f && gear.isreverse) torque -= forceAppliedToWheels * Shoebrake;
                w.motorTorque = Finite(torque);
            }
            var rear = m_wheelsettings.rearwheels.rearwheelcols;
            if (rear.Length > 1 && rear[1].IsAlive())
            {
                var host = rear[1]!.attachedRigidbody;
                // Pushes along the car's own down axis and grows with speed: GripForce 50 at a
                // velocity of 20 gives 1000. The body is reached through the second rear collider,
                // so without that wheel there is no such force.
                if (host.IsAlive()) host.AddForce(-transform.up * GripForce * velocity.Length());
            }
            if (Drag > 0f)
            {
                // Nearly free rolling under throttle, Drag when coasting. The angular value below
                // uses the ground contact that SteeringControl found in the previous step.
                rb.drag = Accel != 0f ? 0.01f : Drag;
                rb.angularDrag = m_isgrounded ? m_startangdrag : AirDrag;
            }
        }

        // The handbrake on its axle. It only ever raises a brake: a foot brake or a lock set
        // earlier in the same step stays in force.
        public void BrakeSystem(float HandBrake)
        {
            var gear = m_gearshift;
            if (!gear.IsAlive() || gear.isparking) return;
            var e = m_enginesettings;
            float torque = e.MaxBrakeForce * MathF.Max(HandBrake, 0f);
            if (e.braketype != EngineSettings.BrakeType.Rear) Raise(m_wheelsettings.frontwheels.frontwheelcols, torque);
            if (e.braketype != EngineSettings.BrakeType.front) Raise(m_wheelsettings.rearwheels.rearwheelcols, torque);
            // Arms the release sound after more than DelayTime seconds of pulling while the car
            // rolls. A new pull first removes the instance of the last release, which lets
            // AirBrakeSound create another.
            if (HandBrake > 0f && e.AirBrake && CarRb.IsAlive() && CarRb.velocity.Length() > 0.2f)
            {
                if (e.AIrBrakeTransform.IsAlive()) Destroy(e.AIrBrakeTransform.gameObject);
                e.timecounter += Time.deltaTime;
                if (e.timecounter > e.DelayTime) e.PlayAirSound = true;
            }
        }

        private static void Raise(WheelCollider?[] wheels, float torque)
        {
            // Written as a negation so that NaN is refused along with zero. The negated test below
            // likewise overwrites a NaN brake torque on a wheel.
            if (!(torque > 0f)) return;
            foreach (var w in wheels)
                if (w.IsAlive() && !(w.brakeTorque >= torque)) w.brakeTorque = torque;
        }

        public void SteeringControl(float steer)
        {
            var e = m_enginesettings;
            foreach (var w in m_wheelsettings.frontwheels.frontwheelcols)
            {
                if (!w.IsAlive()) continue;
                // With the default angles an input of 0.5 gives 12.5 degrees below TargetSpeed and
                // 7.5 above it. At exactly TargetSpeed the wheel keeps its angle and m_isgrounded
                // is not refreshed.
                if (CurrentSpeed < e.TargetSpeed) w.steerAngle = e.SteerAngle * steer;
                else if (CurrentSpeed > e.TargetSpeed) w.steerAngle = e.HighSpeedSteerAngle * steer;
                else continue;
                m_isgrounded = w.isGrounded;
            }
        }

        /// <summary>
        /// Turns the velocity by a part of the car's yaw change since the last step, so that travel
        /// follows heading. With SteerBalanceFactor 0.5 and a yaw change of 2 degrees, the velocity
        /// turns by 1 degree.
        /// </summary>
        public void SteerBalance()
        {
            foreach (var w in m_wheelsettings.frontwheels.frontwheelcols.Concat(m_wheelsettings.rearwheels.rearwheelcols))
            {
                if (!w.IsAlive()) continue;
                w.GetGroundHit(out var h);
                // A zero normal means this wheel touches nothing. Leaving here also skips the
                // OldRot update, so the first grounded step after a jump compares with the yaw
                // before take-off.
                if (h.normal.LengthSquared() < 1e-10f) return;
            }
            float y = transform.eulerAngles.Y;
            // Leaves out large differences, among them the wrap of the angle: from 359 to 1 the
            // result is 358, not 2, and would throw the velocity around.
            if (MathF.Abs(OldRot - y) < 10f)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (y - OldRot) * SteerBalanceFactor * EulerAngles.Deg2Rad);
                var turned = Vector3.Transform(CarRb!.velocity, turn);
                if (JitterMathOk(turned)) CarRb.velocity = turned;
            }
            OldRot = y;
        }

        public void WheelAlignment()
        {
            if (!Place(m_wheelsettings.frontwheels.frontwheelcols, m_wheelsettings.frontwheels.frontwheelmeshes)) return;
            Place(m_wheelsettings.rearwheels.rearwheelcols, m_wheelsettings.rearwheels.rearwheelmeshes);
        }

        /// <summary>
        /// Copies collider poses to meshes by index. A missing mesh ends the copying and returns
        /// false, which makes WheelAlignment leave out the rear axle; a missing collider just skips
        /// its slot.
        /// </summary>
        private static bool Place(WheelCollider?[] colliders, Transform?[] meshes)
        {
            for (int i = 0; i < colliders.Length; i++)
            {
                if (i >= meshes.Length || !meshes[i].IsAlive()) return false;
                if (!colliders[i].IsAlive()) continue;
                colliders[i]!.GetWorldPose(out var p, out var q);
                meshes[i]!.SetPositionAndRotation(p, q);
            }
            return true;
        }

        public void CarSpeed()
        {
            var rb = CarRb!;
            var velocity = rb.velocity;
            CurrentSpeed = velocity.Length() * SpeedFactor;
            var gear = m_gearshift!;
            float cap = gear.do_nitro ? gear.NitroTopSpeed : TopSpeed;
            if (CurrentSpeed > cap)
            {
                float length = velocity.Length();
                // Keeps the direction and sets the length: a cap of 100 becomes a velocity of
                // about 27.68. A negative cap stops the car. CurrentSpeed holds the uncapped
                // reading until the next step.
                rb.velocity = length < 1e-5f || !float.IsFinite(cap) ? Vector3.Zero : velocity / length * (MathF.Max(cap, 0f) / SpeedFactor);
            }
        }

        public void GetRpm()
        {
            // Each live wheel overwrites the one before, so Rpm ends as that of the last live
            // wheel, rear axle after front.
            foreach (var w in m_wheelsettings.frontwheels.frontwheelcols.Concat(m_wheelsettings.rearwheels.rearwheelcols))
                if (w.IsAlive()) Rpm = w.rpm;
        }

        public void Drifting()
        {
            var now = transform.rotation;
            // A quaternion and its negation are the same rotation, hence Abs. Min keeps rounding
            // above 1 from making Acos return NaN.
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(oldrot, now)), 1f);
            // Degrees turned since the last frame: a dot of 0.9999 gives about 1.62. Turns below
            // about 0.16 degrees count as zero.
            RotationDifference = dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * 57.29578f;
            if (CurrentSpeed < KillDriftSpeed) StopDrift();
            else if (RotationDifference < RotDiffLimit && MathF.Abs(M) < m_wheelsettings.sidewaysslip && m_isDrifting) StopDrift();
            oldrot = now;
            // Comes after the stop tests, so a press takes effect in this frame. Below
            // KillDriftSpeed the next frame's test ends it again before the TBDrift components
            // receive it.
            if (Input.GetKeyDown(KeyCode.Space)) m_isDrifting = true;
            if (CurrentSpeed > KillDriftSpeed)
                foreach (var d in m_wheelsettings.m_drift) if (d.IsAlive()) d.m_dodrift = m_isDrifting;
            // A tap leaves the drift running, while holding Space for more than 0.3 s ends it:
            // with frames of 0.04 s the eighth brings the count to 0.32. The TBDrift components
            // follow one frame later, as they were set above.
            if (m_isDrifting)
            {
                if (Input.GetKey(KeyCode.Space)) mytime += Time.deltaTime;
                if (Input.GetKeyUp(KeyCode.Space)) mytime = 0f;
                else if (mytime > 0.3f) { m_isDrifting = false; mytime = 0f; }
            }
            else mytime = 0f;
            Burnout();
        }

        private void StopDrift()
        {
            m_isDrifting = false;
            foreach (var d in m_wheelsettings.m_drift) if (d.IsAlive()) d.m_dodrift = false;
        }

        private void Burnout()
        {
            var e = m_enginesettings;
            if (!e.OptimizeForBurnOut || e.braketype != EngineSettings.BrakeType.front) return;
            var rear = m_wheelsettings.rearwheels.rearwheelcols;
            if (rear.Length == 0 || !rear[0].IsAlive()) return;
            var effect = rear[0]!.GetComponent<TBEffect>();
            if (!effect.IsAlive()) return;
            // Null means no decision, and the wheels keep their flag. With slip above the limit
            // but no handbrake, for example, neither condition holds and nothing changes.
            bool? donut = null;
            if (CurrentSpeed < KillDriftSpeed && effect.currentfrictionfowardslip > effect.fowardsliplimit && Handbrake > 0f) donut = true;
            else if (RotationDifference < RotDiffLimit && effect.currentfrictionfowardslip < effect.fowardsliplimit) donut = false;
            if (donut is null) return;
            foreach (var w in rear)
            {
                if (!w.IsAlive()) continue;
                var drift = w.GetComponent<TBDrift>();
                if (drift.IsAlive()) drift.m_donut = donut.Value;
            }
        }

        private void Cursor()
        {
            if (Input.GetKeyDown(KeyCode.Escape))
            {
                lockcursor = !lockcursor;
                ShowCursor = !ShowCursor;
            }
            TBCursorManger.Hide_ShowCursor(lockcursor, ShowCursor);
        }

        private static float AngleBetween(Vector3 a, Vector3 b)
        {
            float la = a.Length(), lb = b.Length();
            if (la < 1e-5f || lb < 1e-5f) return 0f;
            // Rounding can push the cosine just past 1, where Acos gives NaN; the clamp prevents
            // that.
            return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * EulerAngles.Rad2Deg;
        }

        private static bool JitterMathOk(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

        private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
    }
}
