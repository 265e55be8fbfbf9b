/*
 * Runs a motorcycle through three callbacks that share public fields. FixedUpdate takes Accel,
 * Lerp and the brakes, set by MotorCycleControl or AIControl, and applies surface, drive,
 * steering, slide, brake and balance steps in that order. Update senses the travel direction,
 * places the wheel meshes and turns the velocity with the heading; LateUpdate then stores the
 * player's position for the next frame's sensing, or moves an AI rider on to its next node. Once
 * Fall sets LooseControl, the physics step leaves out driving and balancing.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // The kit motorcycle's whole-body logic on its root object: turns throttle, brake and lean input
    // (the player's or a path-following AI rider's) into drive, brakes, steering, lean and balance,
    // a grip model per ground surface, power slides, speed and spin caps and the rider's fall.
    public class RW_MotorCycleController : Behaviour
    {
        // Metres per second to speed units.
        public const float SpeedFactor = 3.6128316f;
        // The body's drag while it is held at rest.
        public const float ParkedDrag = 5000f;

        public ControllerType GetControllerType = ControllerType.PlayerCotrol;
        public bool UseInverseTilt;
        public float SteerBalanceFactor = 0.5f;
        public Rw_Suspension? FrontWheel, RearWheel;
        public Transform? FrontWheelMesh, RearWheelMesh;
        public float OverRallTorque = 5000f;
        public float Braketorque = 5000f;
        public float ReverseTorque = 500f;
        public float RollTorque = 10000f;
        public float SideLerpTorque = 5000f;
        public float MaxLerpAngle = 35f;
        public float Balancingforce = 7000f;
        /// <summary>
        /// Share of the yaw spin DampSpin keeps per physics step without lean input: 0.1 turns 1
        /// rad/s into 0.1. Surfaces overwrites it from the matching preset.
        /// </summary>
        public float CurrentFrictionForce = 0.1f;
        public float KillDriftSpeed = 40f;
        public float DriftSpeed = 35f;
        public Rw_SurfaceDetector? surfaceDetector;
        public Transform? BikeHead;
        public float NeckAngle = 25f;
        /// <summary>
        /// In speed units, like the drift, brake and top speeds: 50 is about 13.8 m/s.
        /// </summary>
        public float FallSpeed = 50f;
        public float TopSpeed = 110f;
        public float fowardsensor = 2f, sidesensor = 2f;
        public Transform? TargetParent;
        public Transform? TargetNode;
        /// <summary>
        /// Compared with the target's local X, so it is a sideways distance, not an angle.
        /// </summary>
        public float SmoothTargetAngle = 10f;
        public float NodeDifference = 3f;
        public float KillBrakeSpeed = 60f;
        public float DistanceApart = 5f;

        // Run-time state read and written by the rest of the motorcycle.
        [NonSerialized] public Rigidbody? MotorRb;
        [NonSerialized] public Transform? player;
        [NonSerialized] public float Accel, Lerp, shoebrake, frontbrakeaxis, wheelieaxis;
        [NonSerialized] public float CurrentSpeed, CurrentRotateSpeed;
        [NonSerialized] public float eulerx, eulery, eulerz;
        /// <summary>
        /// Sign of the last sensed movement: 1, −1, or 0 until the first one. Standing still keeps
        /// it.
        /// </summary>
        [NonSerialized] public float pre_accel_mul;
        [NonSerialized] public float backZ;
        [NonSerialized] public bool LooseControl, callreset;
        [NonSerialized] public bool IsDrifting, BackWheelSkidding;
        /// <summary>
        /// Factor on sideways speed per physics step, so 0 stops side slip and 1 lets it run on.
        /// </summary>
        [NonSerialized] public float SideGrip;
        [NonSerialized] public float RotationDifference;
        /// <summary>
        /// clampbody lets OreintBodyRot hold the motorcycle; ResetWheels sets it 1.1 seconds after
        /// a standstill without throttle, and positive throttle clears it. SeizeRot marks that the
        /// body has been rolling, for DampSpin's first step at rest.
        /// </summary>
        [NonSerialized] public bool clampbody, SeizeRot;
        [NonSerialized] public float backbodydrag;
        [NonSerialized] public Vector3 RelativePoint;
        [NonSerialized] public Vector3 pre_pos, fwd;
        [NonSerialized] public float newpos, OldRot;
        [NonSerialized] public Quaternion oldrot = Quaternion.Identity;
        [NonSerialized] public Transform? TriggerObject;
        [NonSerialized] public bool TriggerBraking;

        private Rw_MotorCycleGearShift? gearShift;

        private void Start()
        {
            MotorRb = GetComponent<Rigidbody>();
            gearShift = GetComponent<Rw_MotorCycleGearShift>();
            player = GameObject.FindWithTag(Tags.Player)?.transform;
            if (MotorRb.IsAlive())
            {
                MotorRb.drag = 0.17f;
                backbodydrag = MotorRb.drag;
                MotorRb.angularDrag = 5f;
            }
            if (FrontWheel.IsAlive()) FrontWheel.isFront = true;
            if (GetControllerType == ControllerType.AI && TargetParent.IsAlive() && TargetParent.childCount > 0)
                TargetNode = TargetParent.GetChild(0);
            oldrot = transform.rotation;
            OldRot = SignedAngle(transform.eulerAngles.Y);
            pre_pos = transform.position;
            fwd = transform.forward;
        }

        // --- input ---

        // Reads the player's input; the wrapper is handed in by the input component and not used.
        public void MotorCycleControl(TBCrossPlatformInputManager? input)
        {
            if (GetControllerType != ControllerType.PlayerCotrol) return;
            // shoebrake still holds the previous call's value here, so near a standstill the
            // throttle is cut from the call after the brake is first pressed.
            Accel = shoebrake > 0f && CurrentSpeed < 1.5f ? 0f : Input.GetAxis("Vertical");
            Lerp = Input.GetAxis("Horizontal");
            if (UseInverseTilt) Lerp = -Lerp;
            shoebrake = Input.GetAxis("Jump");
            wheelieaxis = Input.GetKey(KeyCode.LeftShift) ? 1f : 0f;
            frontbrakeaxis = Input.GetKey(KeyCode.RightShift) ? 1f : 0f;
            if (FrontWheel.IsAlive()) FrontWheel.brake = shoebrake != 0f || frontbrakeaxis != 0f ? 1f : 0f;
            if (RearWheel.IsAlive()) RearWheel.brake = MathF.Abs(shoebrake);
        }

        // The AI rider: full throttle toward the target node, braking for sharp bends and at the path's end.
        public void AIControl()
        {
            if (!TargetNode.IsAlive() || TargetNode.GetComponent<TBNodeMover>() is not { } mover) return;
            Accel = shoebrake > 0f ? 0f : 1f;
            RelativePoint = transform.InverseTransformPoint(TargetNode.position);
            // The last node has no NextNode, so the rider brakes as soon as it becomes the target.
            // Elsewhere a target far to the side brakes only above KillBrakeSpeed: with the
            // defaults, 12 aside brakes at speed 70 but not at 50.
            if (!mover.NextNode.IsAlive()) shoebrake = 1f;
            else if (MathF.Abs(RelativePoint.X) > SmoothTargetAngle)
                shoebrake = frontbrakeaxis = CurrentSpeed > KillBrakeSpeed ? 1f : 0f;
            else shoebrake = frontbrakeaxis = 0f;
            // The default NodeDifference of 3 is not above 3, so s is 0.5: a target 5 to the right
            // gives a Lerp of 0.5, one 2 to the right gives 0.
            float s = MathF.Abs(NodeDifference) > 3f ? 1f : 0.5f;
            Lerp = RelativePoint.X > NodeDifference ? s : RelativePoint.X < -NodeDifference ? -s : 0f;
        }

        // --- physics step ---

        private void FixedUpdate()
        {
            if (!MotorRb.IsAlive()) return;
            if (GetControllerType == ControllerType.AI) AIControl();
            if (Accel > 0f) clampbody = false;
            if (Accel == 0f && CurrentSpeed < 1.5f) Invoke(nameof(ResetWheels), 1.1f);
            if (LooseControl)
            {
                // After a fall the angles are still refreshed and the low spin drag lets the body
                // tumble; CurrentSpeed is not updated here, since TweakSpeed is not reached.
                RefreshAngles();
                MotorRb.angularDrag = 0.001f;
            }
            else
            {
                Surfaces();
                Motor();
                Steering();
                Drifiting(shoebrake, Lerp);
                if (CurrentSpeed > 2f) ApplyBrake(MathF.Max(shoebrake, 0f));
                BodyRotation();
            }
            OreintBodyRot();
        }

        /// <summary>
        /// Applies the preset whose tag matches the ground under the rear wheel and stops the
        /// particles of the others; with no contact nothing changes, so SideGrip and
        /// CurrentFrictionForce carry over. It runs before Drifiting, so IsDrifting is the previous
        /// step's.
        /// </summary>
        private void Surfaces()
        {
            var detector = surfaceDetector;
            if (!detector.IsAlive() || !RearWheel.IsAlive() || !RearWheel.m_isgrounded || RearWheel.wheelhit.collider is null) return;
            string tag = RearWheel.wheelhit.collider.tag;
            foreach (var preset in detector.SurfacePresets)
            {
                if (preset is null) continue;
                var particles = preset.SurfaceParticles;
                if (preset.SurfaceTagName != tag)
                {
                    if (particles.IsAlive()) particles.Stop();
                    continue;
                }
                if (particles.IsAlive())
                {
                    if (CurrentSpeed > 10.3f)
                    {
                        particles.Emit(1);
                        particles.transform.position = RearWheel.wheelhit.point;
                        if (FrontWheel.IsAlive() && FrontWheel.m_isgrounded) particles.transform.position = FrontWheel.wheelhit.point;
                    }
                    else particles.Stop();
                }
                if (IsDrifting)
                {
                    SideGrip = 1f;
                    CurrentFrictionForce = detector.Driftfriction;
                    continue;
                }
                var rearRight = RearWheel.transform.right;
                MotorRb!.AddForceAtPosition(rearRight * (-Lerp * preset.MaxSideRotationalForce), RearWheel.transform.position);
                // Body-frame forces whose components are those of world directions.
                MotorRb.AddRelativeForce(rearRight * Lerp * preset.MaxSideSlipForce);
                MotorRb.AddRelativeForce(transform.forward * preset.MaxFowardSlipForce);
                // SideGrip comes down by 0.01 a step but goes up at once: after a slide leaves it
                // at 1, reaching a preset of 0.95 takes about five steps.
                if (SideGrip > preset.SideGrip) SideGrip -= 0.01f;
                else SideGrip = preset.SideGrip;
                CurrentFrictionForce = preset.Dynamicfriction;
            }
        }

        private void Motor()
        {
            if (!RearWheel.IsAlive()) return;
            // backZ is negative only while rolling backward with negative throttle. The player's
            // rear wheel then gets 500 × −50 = −25000 with the default ReverseTorque; full
            // negative throttle while still rolling forward takes the last line instead and gives
            // −5000.
            if (backZ < 0f)
            {
                if (GetControllerType == ControllerType.PlayerCotrol) RearWheel.MotorTorque = ReverseTorque * -50f;
                return;
            }
            // Rolling back on the ground with no input is stopped by drag; OreintBodyRot decides
            // the drag again once the speed is below 0.1.
            if (shoebrake == 0f && frontbrakeaxis == 0f && Accel == 0f && pre_accel_mul < 0f && RearWheel.m_isgrounded)
                MotorRb!.drag = ParkedDrag;
            if (RearWheel.m_isgrounded) RearWheel.MotorTorque = Accel * OverRallTorque;
        }

        private void Steering()
        {
            if (BikeHead.IsAlive())
            {
                var e = BikeHead.localEulerAngles;
                // Half lean turns the handlebar 12.5 degrees below speed 50 and 2.75 degrees from
                // 50 up.
                float heading = CurrentSpeed < 50f ? NeckAngle * Lerp : 5.5f * Lerp;
                if (pre_accel_mul < 0f && Accel < 0f) heading = -heading;
                BikeHead.localEulerAngles = new Vector3(e.X, heading, e.Z);
            }
            if (FrontWheel.IsAlive() && CurrentSpeed > 0.5f && FrontWheel.m_isgrounded) FrontWheel.RollTorque = RollTorque * Lerp;
        }

        // Starts and ends a power slide.
        public void Drifiting(float brake, float lean)
        {
            if (!FrontWheel.IsAlive() || !FrontWheel.m_isgrounded)
            {
                IsDrifting = false;
                return;
            }
            var rotation = transform.rotation;
            // The dot product is the cosine of half the angle between the two orientations; its
            // absolute value is taken because q and −q are the same rotation. Turns under about
            // 0.16 degrees in a step count as zero.
            float dot = MathF.Abs(Quaternion.Dot(oldrot, rotation));
            RotationDifference = dot > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(dot, 1f)) * 57.29578f;
            float limit = surfaceDetector.IsAlive() ? surfaceDetector.RotationDifferenceLimit : 0.2511f;
            // With lean input the difference equals the limit, so the test below cannot end the
            // slide for turning too little; without it, a turn under the limit does.
            if (lean != 0f) RotationDifference = limit;
            if (CurrentSpeed <= DriftSpeed) IsDrifting = false;
            else
            {
                // Both tests run in one call: with the defaults, a slide begun at speed 38 is
                // above DriftSpeed but below KillDriftSpeed and ends at once, so it takes 40 to
                // hold one.
                if (lean != 0f && brake > 0f && Accel != 0f) IsDrifting = true;
                if (IsDrifting && (CurrentSpeed < KillDriftSpeed || Accel < 0f || RotationDifference < limit)) IsDrifting = false;
            }
            oldrot = rotation;
        }

        // Brake impulses on both wheels, against the direction of rolling.
        public void ApplyBrake(float brakeforce)
        {
            // A pitch beyond 15 degrees gets no brake impulse. Otherwise the front wheel gets half
            // the rear's share, and pre_accel_mul flips the sign when rolling back.
            if (MathF.Abs(eulerx) > 15f) return;
            if (FrontWheel.IsAlive()) FrontWheel.ApplyBrake(Braketorque, pre_accel_mul * brakeforce * 0.5f);
            if (RearWheel.IsAlive()) RearWheel.ApplyBrake(Braketorque, pre_accel_mul * brakeforce);
        }

        public void ApplyFrontBrake(float brakeforce) { }

        /// <summary>
        /// Picks the roll torque: lean input above speed 20 tips the body; otherwise a lean beyond
        /// 3 degrees is righted with Balancingforce, and a smaller one without input gets a weaker
        /// pull. BodyDrag, TweakSpeed and DampSpin then work on the velocities.
        /// </summary>
        private void BodyRotation()
        {
            RefreshAngles();
            float k = LeanFactor(CurrentSpeed);
            float lean = MathF.Abs(eulerz);
            if (!LooseControl && Lerp != 0f && CurrentSpeed > 20f)
            {
                if (lean > 75f) Fall();
                // Positive Lerp rolls toward negative eulerz: at speed 40 with Lerp 1 the torque
                // is 5000 × 1 × −0.5 = −2500, and −1250 once the lean passes MaxLerpAngle.
                float m = lean > MaxLerpAngle ? 0.5f : 1f;
                if (RearWheel.IsAlive() && RearWheel.HeightAboveGround < 10f)
                    MotorRb!.AddRelativeTorque(Vector3.UnitZ * (SideLerpTorque * m * (-k * Lerp)));
            }
            else if (!LooseControl && (Lerp != 0f || lean > 3f))
            {
                if (eulerz > 3f) MotorRb!.AddRelativeTorque(Vector3.UnitZ * -Balancingforce);
                else if (eulerz < -3f) MotorRb!.AddRelativeTorque(Vector3.UnitZ * Balancingforce);
            }
            else if (!LooseControl)
            {
                float slow = CurrentSpeed > 0.5f ? 0.5f : 500.5f;
                if (eulerz > 0f) MotorRb!.AddRelativeTorque(Vector3.UnitZ * -slow);
                else if (eulerz < 0f) MotorRb!.AddRelativeTorque(Vector3.UnitZ * slow);
            }
            BodyDrag();
            TweakSpeed();
            DampSpin();
        }

        // Share of the lean torque at a speed: 0.5 below 50, 0.45 between 50 and 90, else 1.
        public static float LeanFactor(float speed) => speed < 50f ? 0.5f : speed > 50f && speed < 90f ? 0.45f : 1f;

        private void BodyDrag()
        {
            var body = MotorRb!;
            // Working in the body's frame cuts slip across the motorcycle and keeps its rolling: 4
            // m/s sideways with a grip of 0.9 leaves 3.6 after one step. Near rest without
            // throttle the forward part is all but cancelled too.
            var local = transform.InverseTransformDirection(body.velocity);
            float grip = IsDrifting && surfaceDetector.IsAlive() ? surfaceDetector.SideGrip : SideGrip;
            local.X *= grip;
            if (CurrentSpeed < 2f && !IsDrifting) local.X *= 0.0001f;
            if (Accel == 0f && body.velocity.Length() < 2f) local.Z *= 0.000001f;
            body.velocity = transform.TransformDirection(local);
            TweakSpeed();
        }

        // The spin cap in speed units for a speed, on the ground or not, sliding or not.
        public static float SpinCap(float speed, bool drifting, bool anyWheelGrounded)
        {
            // Divided by SpeedFactor the result is in radians per second: 4.5 is about 1.25 and
            // 0.13 about 0.036. With no wheel down the cap of 0 removes the spin. Speeds outside
            // the three bands, such as 30 or 75, get 4.5.
            if (drifting) return 5f;
            if (!anyWheelGrounded) return 0f;
            if (speed > 80f) return 0.09f;
            if (speed > 60f && speed < 70f) return 0.099f;
            if (speed > 40f && speed < 60f) return 0.13f;
            return 4.5f;
        }

        private void TweakSpeed()
        {
            var body = MotorRb!;
            var v = body.velocity;
            CurrentSpeed = HorizontalSpeed(v);
            CurrentRotateSpeed = body.angularVelocity.Length() * SpeedFactor;
            bool grounded = (FrontWheel.IsAlive() && FrontWheel.m_isgrounded) || (RearWheel.IsAlive() && RearWheel.m_isgrounded);
            float c = SpinCap(CurrentSpeed, IsDrifting, grounded);
            float speed = v.Length();
            // The cap shortens the whole velocity, vertical part included, to 110 / 3.6128316 ≈
            // 30.4 m/s with the default TopSpeed. Rolling back, the limit is 2.767912 m/s, which
            // is 10 speed units.
            if (speed > 10f && CurrentSpeed > TopSpeed) body.velocity = Direction(v) * (TopSpeed / SpeedFactor);
            else if (speed <= 10f && pre_accel_mul < 0f)
            {
                c = 0.9f;
                if (CurrentSpeed > 10f) body.velocity = Direction(v) * 2.767912f;
            }
            if (CurrentRotateSpeed > c) body.angularVelocity = Direction(body.angularVelocity) * (c / SpeedFactor);
        }

        // Speed units of a velocity: its horizontal length × 3.6128316.
        public static float HorizontalSpeed(Vector3 velocity) => new Vector2(velocity.X, velocity.Z).Length() * SpeedFactor;

        private static Vector3 Direction(Vector3 v)
        {
            float length = v.Length();
            return length > 1e-5f ? v / length : Vector3.Zero;
        }

        private void DampSpin()
        {
            var body = MotorRb!;
            var local = transform.InverseTransformDirection(body.angularVelocity);
            bool bothGrounded = FrontWheel.IsAlive() && FrontWheel.m_isgrounded && RearWheel.IsAlive() && RearWheel.m_isgrounded;
            if (CurrentSpeed > 0.5f)
            {
                body.angularDrag = 5f;
                SeizeRot = true;
                local.Y *= Lerp != 0f ? 0.999f : CurrentFrictionForce;
            }
            else
            {
                local.Y *= 0.000001f;
                if (LooseControl) body.angularDrag = 0.001f;
                else if (SeizeRot)
                {
                    body.angularDrag = bothGrounded ? 1000f : 0.01f;
                    SeizeRot = false;
                }
                else body.angularDrag = bothGrounded && MathF.Abs(eulerz) < 3f ? 1000f : 0.01f;
            }
            // Roll spin is wiped each step, so the roll torques tilt the body step by step and
            // build up no momentum; a fallen motorcycle keeps its roll.
            if (!LooseControl) local.Z *= 1e-10f;
            body.angularVelocity = transform.TransformDirection(local);
        }

        // Holds a parked motorcycle with a very high drag.
        private void OreintBodyRot()
        {
            if (CurrentSpeed >= 0.1f) return;
            var body = MotorRb!;
            // While driving, CurrentSpeed was refreshed by BodyRotation earlier in this step.
            // Throttle or a fall releases the hold; otherwise ParkedDrag needs both wheels down
            // and clampbody set.
            if (Accel != 0f || LooseControl) body.drag = backbodydrag;
            else
            {
                bool bothGrounded = FrontWheel.IsAlive() && FrontWheel.m_isgrounded && RearWheel.IsAlive() && RearWheel.m_isgrounded;
                body.drag = bothGrounded && clampbody ? ParkedDrag : backbodydrag;
            }
        }

        public void ResetWheels() => clampbody = true;

        private void RefreshAngles()
        {
            var e = transform.eulerAngles;
            eulerx = wrapangle(e.X);
            eulery = wrapangle(e.Y);
            eulerz = wrapangle(e.Z);
        }

        /// <summary>
        /// This class sets both flags but does not clear them, so driving stays off until
        /// LooseControl is reset from outside.
        /// </summary>
        private void Fall()
        {
            callreset = true;
            LooseControl = true;
        }

        // --- falls and obstacles ---

        private void OnCollisionEnter(Collision collision) => checkeforloosecontrol();

        /// <summary>
        /// What was hit and how hard are not looked at. CurrentSpeed is what TweakSpeed last
        /// stored, not the speed left after the hit.
        /// </summary>
        public void checkeforloosecontrol()
        {
            if (!LooseControl && CurrentSpeed >= FallSpeed) Fall();
        }

        // Marks an obstacle ahead of the motorcycle and within its side reach.
        public void checkfortriggerobject(Collider? other)
        {
            if (other is null) return;
            var offset = other.transform.position - transform.position;
            float ahead = Vector3.Dot(offset, transform.forward);
            float side = Vector3.Dot(offset, transform.right);
            // With the default sensors an object 5 ahead and 1 aside is marked, one 1 ahead or 3
            // aside is not.
            if (ahead > fowardsensor && side < sidesensor && side > -sidesensor)
            {
                TriggerBraking = true;
                TriggerObject = other.attachedRigidbody.IsAlive() ? other.attachedRigidbody.transform : other.transform;
            }
        }

        // Tips a fallen motorcycle that still stands a little upright the rest of the way over.
        public void CalculateRandomForce()
        {
            if (!LooseControl || !MotorRb.IsAlive()) return;
            float lean = MathF.Abs(eulerz);
            if (lean <= 0f || lean >= 35f) return;
            float side = eulerz < 0f ? 1500f : -1500f;
            MotorRb.AddTorque(transform.forward * side * MathF.Sign(eulerz));
        }

        // --- frame step ---

        private void Update()
        {
            if (!MotorRb.IsAlive()) return;
            Wheelie();
            SenseDirection();
            float sign = GetControllerType == ControllerType.PlayerCotrol ? pre_accel_mul : Accel;
            if (FrontWheel.IsAlive()) FrontWheel.GetWorldPos(FrontWheelMesh, 0f, sign);
            if (RearWheel.IsAlive()) RearWheel.GetWorldPos(RearWheelMesh, 0f, sign);
            SteerBalance();
        }

        private void Wheelie()
        {
            if (MathF.Abs(eulerx) > 30f || Accel == 0f || !FrontWheel.IsAlive() || !gearShift.IsAlive()) return;
            var front = FrontWheel.transform;
            // Time.deltaTime spreads the impulse over frames, so the lift per second does not
            // depend on the frame rate; without the wheelie key wheelieaxis makes it zero.
            MotorRb!.AddForceAtPosition(front.up * gearShift.WheelieForce * wheelieaxis * Time.deltaTime, front.position, ForceMode.Impulse);
        }

        private void SenseDirection()
        {
            // Movement since the stored position, measured along the stored heading. Exactly zero
            // keeps the old sign, so a frame between physics steps does not lose the direction.
            float d = Vector3.Dot(transform.position - pre_pos, fwd);
            if (d < 0f) pre_accel_mul = -1f;
            else if (d > 0f) pre_accel_mul = 1f;
            backZ = pre_accel_mul < 0f && Accel < 0f ? -1f : 0f;
        }

        // Turns the velocity with part of the heading change, so the motorcycle goes where it points.
        private void SteerBalance()
        {
            float heading = SignedAngle(transform.eulerAngles.Y);
            float change = ShortestTurn(OldRot, heading);
            // With the default factor a 4 degree change turns the velocity by 2; a jump of 10
            // degrees or more in one frame leaves it alone.
            if (MathF.Abs(change) < 10f)
                MotorRb!.velocity = Rotations.AngleAxis(change * SteerBalanceFactor, Vector3.UnitY).Rotate(MotorRb.velocity);
            OldRot = heading;
        }

        private void LateUpdate()
        {
            if (GetControllerType == ControllerType.PlayerCotrol)
            {
                pre_pos = transform.position;
                fwd = transform.forward;
                return;
            }
            if (!TargetNode.IsAlive()) return;
            // At the last node there is no next one, so TargetNode stays and AIControl keeps
            // braking.
            if (Vector3.Distance(transform.position, TargetNode.position) < DistanceApart
                && TargetNode.GetComponent<TBNodeMover>() is { NextNode: { } next } && next.IsAlive())
                TargetNode = next;
        }

        // --- angle helpers ---

        // The signed turn from one heading to another, in (−180, 180].
        public static float ShortestTurn(float from, float to)
        {
            // 350 to 10 gives −340, then 20; 10 to 350 gives 340, then −20.
            float d = (to - from) % 360f;
            if (d < 0f) d += 360f;
            return d > 180f ? d - 360f : d;
        }

        private static float SignedAngle(float angle) => wrapangle(angle);

        /// <summary>
        /// Holds an angle between a negative from and a positive to, answering in 0 to 360: with
        /// −30 and 30, 300 becomes 330, 50 becomes 30 and −10 becomes 350.
        /// </summary>
        public static float ClampingAngleAt(float angle, float from, float to)
        {
            if (angle < 0f) angle += 360f;
            return angle > 180f ? MathF.Max(angle, from + 360f) : MathF.Min(angle, to);
        }

        /// <summary>
        /// Takes readings from 0 to 360: 350 becomes −10 and 180 stays 180.
        /// </summary>
        public static float wrapangle(float angle)
        {
            angle %= 360f;
            if (angle > 180f) angle -= 360f;
            return angle;
        }
    }
}
