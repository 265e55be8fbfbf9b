/*
 * Start finds the body and its controller, and from then on each FixedUpdate casts one ray and
 * turns the hit distance into compression, compression speed and an upward force at the wheel.
 * Drive force is applied only on the ground, steering torque in the air as well. GetWorldPos is
 * called from outside: it hands over the mesh that FixedUpdate places and turns that mesh by an
 * accumulated angle. MotorTorque, RollTorque and isFront are inputs to be set by other code.
 * Nothing is pushed while the controller reports LooseControl.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // One ray-cast wheel of the kit motorcycle: casts its ray, springs and damps the body, pushes it
    // with the drive force, applies the steering torque, and places and spins its wheel mesh.
    public class Rw_Suspension : Behaviour
    {
        // Spring speeds at or beyond this size (or not a number) are taken as this fixed upward speed.
        public const float SpringSpeedLimit = 4.883191f;
        public const float SpringSpeedReplacement = 2.1167214f;

        public float WheelYOffset = 0.075f;
        public float GroundLevel = 0.01f;
        public float WheelRaduis = 0.25f;
        public float RestLenght = 0.3f;
        public float RiderWeight = 5000f;
        public float SuspensionDistance = 0.02f;
        public float SpringConstant = 20000f;
        public float DamperConstant = 2000f;

        [NonSerialized] public Rigidbody? MotorRb;
        [NonSerialized] public RaycastHit wheelhit;
        [NonSerialized] public bool m_isgrounded;
        [NonSerialized] public float MotorTorque;
        [NonSerialized] public float RollTorque;
        [NonSerialized] public float brake;
        [NonSerialized] public bool isFront;
        /// <summary>
        /// Ray length; Start replaces this with WheelRaduis + RestLenght, 0.25 + 0.3 = 0.55 by
        /// default.
        /// </summary>
        [NonSerialized] public float wheelheight = 1.13f;
        [NonSerialized] public float PreLenght, CurrentLenght, SpringVelocity, SpringForce, Damperforce;
        [NonSerialized] public Vector3 totalforce;
        [NonSerialized] public float HeightAboveGround;
        [NonSerialized] public Transform? WheelMesh;
        [NonSerialized] public Vector3 m_previouspos;
        // The wheel mesh's spin angle in degrees; it is never wrapped.
        [NonSerialized] public float TotalDownWardForce;

        private RW_MotorCycleController? controller;

        private void Start()
        {
            var parent = transform.parent;
            // The nearest body wins: the parent's, then the grandparent's, then the root's.
            MotorRb = parent?.GetComponent<Rigidbody>() ?? parent?.parent?.GetComponent<Rigidbody>() ?? transform.root.GetComponent<Rigidbody>();
            controller = MotorRb?.GetComponent<RW_MotorCycleController>();
            wheelheight = WheelRaduis + RestLenght;
        }

        private void FixedUpdate()
        {
            // Returning here also leaves m_isgrounded, the lengths and the mesh position as the
            // last full step set them.
            if (!MotorRb.IsAlive() || !controller.IsAlive() || controller.LooseControl) return;
            var me = transform;
            var up = me.up;
            var origin = me.position - up * WheelYOffset;
            m_isgrounded = Physics.Raycast(origin, -up, out var hit, wheelheight, Physics.AllLayers, QueryTriggerInteraction.Ignore);
            wheelhit = m_isgrounded ? hit : default;
            // Must follow the ray cast, because the mesh is placed from this step's hit.
            PlaceMesh(up);
            MotorRb.AddForceAtPosition(-Vector3.UnitY * 500f, me.position);
            // The rear wheel alone gets RiderWeight as extra downward force, once the lean exceeds
            // 25 either way.
            if (!isFront && MathF.Abs(controller.eulerz) > 25f) MotorRb.AddForceAtPosition(-Vector3.UnitY * RiderWeight, me.position);
            if (m_isgrounded)
            {
                // Keep the old length before overwriting it, or the speed would be zero. Lengths
                // aren't updated in the air, so a landing compares with the last grounded step.
                PreLenght = CurrentLenght;
                // Compression, zero at full ray reach: a hit at 0.5 gives 0.3 - (0.5 - 0.25) =
                // 0.05, hence a spring force of 20000 * 0.05 = 1000.
                CurrentLenght = RestLenght - (wheelhit.distance - WheelRaduis);
                SpringVelocity = SpringSpeed(CurrentLenght - PreLenght, Time.smoothDeltaTime);
                SpringForce = SpringConstant * CurrentLenght;
                Damperforce = DamperConstant * SpringVelocity;
                totalforce = up * (SpringForce + Damperforce);
                MotorRb.AddForceAtPosition(totalforce, me.position);
                MotorRb.AddRelativeForce(Vector3.UnitZ * MotorTorque);
                // Remembers the body's height at the last grounded step, so HeightAboveGround is
                // zero on the ground and measures the rise or drop since then in the air.
                GroundLevel = MotorRb.transform.position.Y;
            }
            HeightAboveGround = MotorRb.transform.position.Y - GroundLevel;
            MotorRb.AddRelativeTorque(Vector3.UnitY * RollTorque);
        }

        // The spring's compression speed over one smoothed frame, with runaway values replaced.
        public static float SpringSpeed(float lengthChange, float smoothedFrameTime)
        {
            // A change of 0.05 in 0.02 s gives 2.5 and is kept; 0.1 gives 5 and is replaced. A
            // zero frame time yields infinity or NaN, which the next line also catches.
            float v = lengthChange / smoothedFrameTime;
            return float.IsNaN(v) || MathF.Abs(v) >= SpringSpeedLimit ? SpringSpeedReplacement : v;
        }

        private void PlaceMesh(Vector3 up)
        {
            if (!WheelMesh.IsAlive()) return;
            WheelMesh.position = m_isgrounded
                ? wheelhit.point + up * (wheelheight - 0.013f)
                : transform.position - up * SuspensionDistance;
        }

        // A brake impulse at the wheel against the wheel's forward.
        public void ApplyBrake(float BrakeTorque, float Dir)
        {
            if (!MotorRb.IsAlive()) return;
            // Scaling by the fixed step makes the impulse equal to a force of BrakeTorque acting
            // for one physics step.
            MotorRb.AddForceAtPosition(transform.forward * BrakeTorque * -Dir * Time.fixedDeltaTime, transform.position, ForceMode.Impulse);
        }

        // Spins the wheel mesh once a frame; `Acceleration` is the sign of the rolling direction.
        public void GetWorldPos(Transform? mesh, float angle, float Acceleration)
        {
            // Stored ahead of the guard; until the first call PlaceMesh has no mesh to move.
            WheelMesh = mesh;
            if (!MotorRb.IsAlive() || !controller.IsAlive()) return;
            float g = Acceleration;
            float v2 = MotorRb.velocity.LengthSquared();
            // Without drive the wheel rolls on by the squared body speed per call, in the
            // direction of Acceleration.
            if (MotorTorque == 0f)
            {
                if (g > 0f) TotalDownWardForce += v2;
                else if (g < 0f) TotalDownWardForce -= v2;
            }
            if (controller.CurrentSpeed < 20f && controller.Accel > 0f)
            {
                if (m_isgrounded && g > 0f)
                {
                    // A torque of 100 on a 0.25 radius adds 100 / 0.25 / 5 = 80 degrees per call.
                    // In this branch an airborne or non-forward wheel leaves the skid flag as it
                    // was.
                    TotalDownWardForce += MotorTorque / WheelRaduis / 5f;
                    controller.BackWheelSkidding = true;
                }
            }
            else
            {
                controller.BackWheelSkidding = false;
                // Below an accumulated 2050 degrees the torque drives the spin; from there on the
                // squared speed does.
                if (TotalDownWardForce < 2050f)
                {
                    if (g > 0f) TotalDownWardForce += MotorTorque / WheelRaduis / 10f;
                    else if (g < 0f) TotalDownWardForce -= MotorTorque / WheelRaduis / 10f;
                }
                else
                {
                    if (g > 0f) TotalDownWardForce += v2;
                    else if (g < 0f) TotalDownWardForce -= v2;
                }
            }
            if (mesh.IsAlive()) mesh.localEulerAngles = new Vector3(TotalDownWardForce, 0f, 0f);
        }
    }
}
