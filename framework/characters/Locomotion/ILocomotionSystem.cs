/*
 * Base for the systems that move a character, holding the state and steps they share. Setup must
 * come first, since the helpers read characterLocomotion. A system's Update calls the base Update
 * to expire root movement and dashes, then combines speed, rotation, constraints and sliding as it
 * needs, and returns which component drives the character. Dash and RootMovement only record a
 * request; the motion happens in the following Update calls of a system that acts on isDashing and
 * isRootMoving.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // The shared rules of every locomotion system: turning by face mode, speed, dash, root
    // movement, sliding down slopes too steep to stand on, and the animation constraints. A
    // system turns the last command into motion of the character once a frame.
    public abstract class ILocomotionSystem
    {
        public static readonly Vector3 HORIZONTAL_PLANE = new(1f, 0f, 1f);
        public const string AXIS_MOUSE_X = "Mouse X";
        public const string AXIS_MOUSE_Y = "Mouse Y";
        public const float SLOW_THRESHOLD = 1.0f;
        public const float STOP_THRESHOLD = 0.05f;
        /// <summary>
        /// Smoothing time of slidingValue, which keeps a brief touch of a steep surface from
        /// starting a slide at once.
        /// </summary>
        public const float SLIDING_SMOOTH = 0.35f;

        // The smallest dash speed counted as still dashing; a character whose run speed is 0
        // would otherwise dash for ever.
        private const float DashEndSpeed = 0.01f;

        // A rotation a system should end on, or none.
        public class TargetRotation
        {
            public bool hasRotation;
            public Quaternion rotation = Quaternion.Identity;

            public TargetRotation(bool hasRotation = false, Vector3 direction = default)
            {
                this.hasRotation = hasRotation;
                // A direction too short to define a rotation gives Identity, while hasRotation
                // keeps the value passed in.
                rotation = hasRotation && direction.LengthSquared() >= 1e-10f ? Rotations.LookRotation(direction) : Quaternion.Identity;
            }
        }

        public class DirectionData
        {
            public CharacterLocomotion.FACE_DIRECTION direction;
            /// <summary>
            /// A different type from CharacterHeadTrack.TargetPosition: its GetPosition takes the
            /// object that asks.
            /// </summary>
            public TargetPosition target = new();
        }

        public CharacterLocomotion characterLocomotion = null!;
        /// <summary>
        /// Read by the head tracker when it has no target. Its length varies: the Target face mode
        /// stores the whole offset, other modes a direction.
        /// </summary>
        public Vector3 aimDirection;
        public Vector3 movementDirection;
        public float pivotSpeed;

        public bool isSliding;
        public Vector3 slideDirection = Vector3.Zero;

        public bool isDashing;
        /// <summary>
        /// A velocity in units per second; multiply by the frame time before moving.
        /// </summary>
        public Vector3 dashVelocity = Vector3.Zero;
        public float dashStartTime = -100f;
        public float dashDuration;
        public float dashDrag = 10f;

        public bool isRootMoving;
        public Vector3 rootMoveVelocity = Vector3.Zero;
        public AnimationCurve rootMoveCurveForward = new();
        public AnimationCurve rootMoveCurveSides = new();
        public AnimationCurve rootMoveCurveVertical = new();
        /// <summary>
        /// The three deltas hold the curve distances already travelled, so that the next frame
        /// moves only by the difference.
        /// </summary>
        public float rootMoveDeltaForward;
        public float rootMoveDeltaSides;
        public float rootMoveDeltaVertical;
        public float rootMoveStartTime = -100f;
        public float rootMoveImpulse;
        public float rootMoveGravity;
        public float rootMoveDuration;

        protected float slidingValue;
        protected float slidingSpeed;

        /// <summary>
        /// One instance is reused for all GetFaceDirection results, so a caller must not keep it
        /// past the next call.
        /// </summary>
        private readonly DirectionData cacheDirectionData = new();

        protected Character character => characterLocomotion.character!;
        protected Transform body => characterLocomotion.character!.transform;
        /// <summary>
        /// OrNull lets callers test for a missing controller with a plain null check.
        /// </summary>
        protected CharacterController? mover => characterLocomotion.characterController.OrNull();

        public void Setup(CharacterLocomotion characterLocomotion)
        {
            this.characterLocomotion = characterLocomotion;
            movementDirection = characterLocomotion.character.IsAlive() ? characterLocomotion.character.transform.forward : Vector3.UnitZ;
            // Starting from the character's forward gives both directions a usable value before
            // the first Update.
            aimDirection = movementDirection;
        }

        // Ends expired root movement and slows an expired dash; every system calls this first.
        public virtual CharacterLocomotion.LOCOMOTION_SYSTEM Update()
        {
            float now = Time.time;
            if (isRootMoving && now >= rootMoveStartTime + rootMoveDuration) isRootMoving = false;
            if (isDashing && now >= dashStartTime + dashDuration)
            {
                // Past its duration a dash decays instead of stopping dead. With drag 10 and a
                // frame of 0.02 s the divisor is 1.2, so a speed of 12 becomes 10.
                dashVelocity /= 1f + dashDrag * Time.deltaTime;
                float speed = dashVelocity.Length();
                // Ending at run speed lets the dash blend into normal running.
                if (speed < characterLocomotion.runSpeed || speed < DashEndSpeed) isDashing = false;
            }
            return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
        }

        public abstract void OnDestroy();

        // --- dash and root movement ---

        public void Dash(Vector3 direction, float impulse, float duration, float drag)
        {
            isDashing = true;
            dashStartTime = Time.time;
            dashDuration = duration;
            dashDrag = drag;
            var d = VectorUtil.Normalize(direction);
            float dt = Time.deltaTime;
            // ln(1 + dt × drag) ÷ dt tends to drag as the frame time goes to 0.
            float factor = dt > 0f ? MathF.Log(1f + dt * drag) / dt : drag;
            // With impulse 5, drag 10 and a frame of 0.02 s the factor is ln(1.2) ÷ 0.02, about
            // 9.12, giving a speed near 45.6. A drag of 0 gives a speed of 0.
            dashVelocity = d * impulse * factor;
        }

        public void RootMovement(float impulse, float duration, float gravityInfluence,
            AnimationCurve acForward, AnimationCurve acSides, AnimationCurve acVertical)
        {
            isRootMoving = true;
            rootMoveImpulse = impulse;
            rootMoveDuration = duration;
            rootMoveGravity = gravityInfluence;
            rootMoveStartTime = Time.time;
            // A null curve becomes an empty one, so UpdateRootMovement can evaluate all three
            // without checks.
            rootMoveCurveForward = acForward ?? new AnimationCurve();
            rootMoveCurveSides = acSides ?? new AnimationCurve();
            rootMoveCurveVertical = acVertical ?? new AnimationCurve();
            // Each movement measures its distance from 0; leftovers of an earlier one would make
            // the first step jump.
            rootMoveDeltaForward = 0f;
            rootMoveDeltaSides = 0f;
            rootMoveDeltaVertical = 0f;
        }

        public void StopRootMovement() => isRootMoving = false;

        protected void UpdateRootMovement(Vector3 verticalMovement)
        {
            var controller = mover;
            if (controller is null) return;
            // Progress through the curves, where 1 is the end. A duration of 0 counts as finished,
            // which avoids a division by zero.
            float t = rootMoveDuration > 0f ? (Time.time - rootMoveStartTime) / rootMoveDuration : 1f;
            float f = rootMoveCurveForward.Evaluate(t) * rootMoveImpulse;
            float s = rootMoveCurveSides.Evaluate(t) * rootMoveImpulse;
            float v = rootMoveCurveVertical.Evaluate(t) * rootMoveImpulse;
            // Curve values are distances so far, so their differences need no frame time, while
            // verticalMovement is a speed and does. With impulse 4, a forward curve going from
            // 0.25 to 0.5 moves 2 - 1 = 1 unit.
            var local = new Vector3(s - rootMoveDeltaSides, v - rootMoveDeltaVertical, f - rootMoveDeltaForward)
                + verticalMovement * rootMoveGravity * Time.deltaTime;
            // The curves are in the character's own axes (sides X, vertical Y, forward Z) and Move
            // gets the world-space result.
            controller.Move(controller.transform.TransformDirection(local));
            rootMoveDeltaForward = f;
            rootMoveDeltaSides = s;
            rootMoveDeltaVertical = v;
        }

        // --- facing and speed ---

        public DirectionData GetFaceDirection()
        {
            var l = characterLocomotion;
            if (l.overrideFaceDirection != CharacterLocomotion.OVERRIDE_FACE_DIRECTION.None)
            {
                // The cast goes by number, so the members of both enums must keep matching values.
                cacheDirectionData.direction = (CharacterLocomotion.FACE_DIRECTION)(int)l.overrideFaceDirection;
                cacheDirectionData.target = l.overrideFaceDirectionTarget;
            }
            else
            {
                cacheDirectionData.direction = l.faceDirection;
                cacheDirectionData.target = l.faceDirectionTarget;
            }
            return cacheDirectionData;
        }

        // The rotation for this frame: towards what the face mode wants, by at most the angular
        // speed × frame time.
        protected Quaternion UpdateRotation(Vector3 targetDirection)
        {
            var current = body.rotation;
            // A default that WantedRotation replaces in the modes that define an aim; the cursor
            // modes leave it at the body's forward.
            aimDirection = body.forward;
            bool zero = targetDirection.LengthSquared() < 1e-10f;
            movementDirection = zero ? body.forward : VectorUtil.Normalize(targetDirection);
            Quaternion? wanted = WantedRotation(GetFaceDirection(), targetDirection, zero);
            // Null means the face mode has nothing to turn to, so the rotation stays as it is.
            if (wanted is not { } goal) return current;
            float angle = Rotations.Angle(current, goal);
            // Returning here also keeps a zero angle out of the division below.
            if (angle <= 0f) return goal;
            float step = characterLocomotion.angularSpeed * Time.deltaTime;
            // The fraction of the turn allowed this frame. At 540 degrees per second and 0.02 s
            // the step is 10.8 degrees, so a 90 degree turn gets 0.12; the cap at 1 prevents
            // overshoot.
            return Quaternion.Slerp(current, goal, MathF.Min(1f, step / angle));
        }

        private Quaternion? WantedRotation(DirectionData face, Vector3 targetDirection, bool zero)
        {
            switch (face.direction)
            {
                case CharacterLocomotion.FACE_DIRECTION.MovementDirection:
                {
                    if (zero) return null;
                    var rotation = Rotations.LookRotation(targetDirection);
                    aimDirection = Vector3.Transform(Vector3.UnitZ, rotation);
                    return rotation;
                }
                case CharacterLocomotion.FACE_DIRECTION.CameraDirection:
                {
                    var marker = HookCamera.Instance;
                    if (!marker.IsAlive()) return null;
                    // The aim keeps the camera's pitch, which the head can follow, while the body
                    // turns only around the vertical.
                    aimDirection = marker.transform.forward;
                    return Flat(aimDirection);
                }
                case CharacterLocomotion.FACE_DIRECTION.Target:
                {
                    aimDirection = face.target.GetPosition(character.gameObject) - body.position;
                    return Flat(aimDirection);
                }
                case CharacterLocomotion.FACE_DIRECTION.GroundPlaneCursor:
                {
                    var camera = CursorCamera();
                    if (camera is null) return null;
                    var ray = camera.ScreenPointToRay(Input.mousePosition);
                    // A level plane at the height of the body's position; a ray that misses it
                    // leaves the rotation unchanged.
                    var plane = new Anvil.Plane(Vector3.UnitY, body.position);
                    if (!plane.Raycast(ray, out float enter)) return null;
                    // Brings the point to within 1 unit of the body, which does not alter the
                    // direction faced.
                    var point = VectorUtil.MoveTowards(body.position, ray.GetPoint(enter), 1f);
                    return Flat(point - body.position);
                }
                case CharacterLocomotion.FACE_DIRECTION.GroundPlaneCursorDelta:
                {
                    float dx = Input.GetAxisRaw(AXIS_MOUSE_X);
                    float dy = Input.GetAxisRaw(AXIS_MOUSE_Y);
                    // Ignores small mouse movements so the body does not jitter. A move of (0.1,
                    // 0.1) gives 0.02 and is dropped; (0.3, 0) gives 0.09 and turns.
                    if (dx * dx + dy * dy <= 0.05f) return null;
                    var camera = CursorCamera();
                    if (camera is null) return null;
                    return Flat(camera.transform.TransformDirection(new Vector3(dx, 0f, dy)));
                }
                default:
                    return null;
            }
        }

        private static Quaternion? Flat(Vector3 direction)
        {
            var flat = direction * HORIZONTAL_PLANE;
            // A direction pointing straight up or down has no heading once flattened, so the
            // result is null and the caller keeps its rotation.
            return flat.LengthSquared() < 1e-10f ? null : Rotations.LookRotation(flat);
        }

        private static Anvil.Camera? CursorCamera()
        {
            var marker = HookCamera.Instance;
            if (marker.IsAlive() && marker.Get<Anvil.Camera>() is { } hooked) return hooked;
            return Anvil.Camera.main.OrNull();
        }

        // Top speed, halved without running; in the MovementDirection mode slower while the
        // character still faces away from where it goes (never below half).
        protected float CalculateSpeed(Vector3 targetDirection, bool isGrounded)
        {
            var l = characterLocomotion;
            float speed = l.canRun ? l.runSpeed : l.runSpeed * 0.5f;
            if (GetFaceDirection().direction != CharacterLocomotion.FACE_DIRECTION.MovementDirection) return speed;
            if (targetDirection.LengthSquared() < 1e-10f) return speed;
            float angle = Rotations.Angle(body.rotation, Rotations.LookRotation(targetDirection));
            // With a top speed of 4, facing 45 degrees off gives 0.75 and a speed of 3; 135
            // degrees off gives 0.25, raised to 0.5, and a speed of 2.
            float factor = Math.Clamp(1f - angle / 180f, 0.5f, 1f);
            return speed * factor;
        }

        /// <summary>
        /// Overwrites the caller's direction and rotation, so call it after both are computed and
        /// before either is applied.
        /// </summary>
        public virtual void UpdateAnimationConstraints(ref Vector3 targetDirection, ref Quaternion targetRotation)
        {
            switch (characterLocomotion.animatorConstraint)
            {
                case CharacterLocomotion.ANIM_CONSTRAINT.KEEP_MOVEMENT:
                    // Only an idle command is filled in; a real direction passes unchanged.
                    if (targetDirection.LengthSquared() < 1e-10f && mover is { } m) targetDirection = m.transform.forward;
                    break;
                case CharacterLocomotion.ANIM_CONSTRAINT.KEEP_POSITION:
                    targetDirection = Vector3.Zero;
                    targetRotation = body.rotation;
                    break;
            }
        }

        public virtual void UpdateSliding()
        {
            var l = characterLocomotion;
            float slope = VectorUtil.Angle(Vector3.UnitY, l.terrainNormal);
            float limit = mover?.slopeLimit ?? 90f;
            // Without a controller the limit is 90 degrees, so ordinary ground does not start a
            // slide.
            float target = character.IsGrounded() && slope > limit ? 1f : 0f;
            slidingValue = SmoothDamp.Step(slidingValue, target, ref slidingSpeed, SLIDING_SMOOTH, float.PositiveInfinity, Time.deltaTime);
            // The smoothed value must pass the halfway mark, which delays both the start and the
            // end of a slide.
            isSliding = slidingValue > 0.5f;
            // Reflecting straight down off the ground normal points away from the slope: level at
            // 45 degrees, and about 0.87 outward and 0.5 down at 60. Scaled by runSpeed it is a
            // velocity.
            slideDirection = isSliding ? VectorUtil.Reflect(-Vector3.UnitY, l.terrainNormal) * l.runSpeed : Vector3.Zero;
        }

        // --- helpers for the systems ---

        protected float VerticalSpeed => characterLocomotion.verticalSpeed;

        // The agent steps aside while the capsule mover moves the character.
        protected void AgentOffForMover()
        {
            var agent = characterLocomotion.navmeshAgent.OrNull();
            if (agent is null) return;
            // Otherwise agent and controller would both write the character's position.
            agent.updatePosition = false;
            agent.updateUpAxis = false;
        }

        protected void DisableAgent()
        {
            var agent = characterLocomotion.navmeshAgent.OrNull();
            if (agent is not null && agent.enabled) agent.enabled = false;
        }

        /// <summary>
        /// Takes a displacement for this frame, not a speed, and does nothing without an enabled
        /// controller.
        /// </summary>
        protected void MoveMover(Vector3 motion)
        {
            var controller = mover;
            if (controller is not null && controller.enabled) controller.Move(motion);
        }

        // Target and Follow share these with an agent: keep it moving or hold it in place.
        protected void UpdateNavigationConstraints()
        {
            var agent = characterLocomotion.navmeshAgent.OrNull();
            if (agent is null) return;
            switch (characterLocomotion.animatorConstraint)
            {
                case CharacterLocomotion.ANIM_CONSTRAINT.KEEP_MOVEMENT:
                    // Nudges the agent forward only while it stands still, so its own path
                    // movement is not doubled.
                    if (agent.velocity == Vector3.Zero) agent.Move(agent.transform.forward * agent.speed * Time.deltaTime);
                    break;
                case CharacterLocomotion.ANIM_CONSTRAINT.KEEP_POSITION:
                    agent.isStopped = true;
                    break;
            }
        }
    }
}
