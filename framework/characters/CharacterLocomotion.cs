/*
 * Turns movement commands into motion by keeping one locomotion system at a time and running it
 * from Update. Setup has to come first: it finds the controller, may create the navigation agent
 * and installs the first system. Commands such as SetTarget or FollowTarget select their system
 * through ChangeLocomotionSystem and pass it their arguments. The locomotion type that system
 * returns from its update decides how ground contact is read, first for the vertical speed and
 * then for the character state. Jump and SetVerticalSpeed write the shared verticalSpeed field,
 * which the next Update carries on from.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Movement settings and state of one character. It owns the one locomotion system that turns
    // the last command into motion, keeps the vertical speed (gravity, jumps, landing) and
    // writes the character's per-frame state.
    [Serializable]
    public class CharacterLocomotion
    {
        public enum ANIM_CONSTRAINT { NONE = 0, KEEP_MOVEMENT = 1, KEEP_POSITION = 2 }

        public enum LOCOMOTION_SYSTEM { CharacterController = 0, NavigationMeshAgent = 1 }

        public enum FACE_DIRECTION
        {
            MovementDirection = 0,
            CameraDirection = 1,
            Target = 2,
            GroundPlaneCursor = 3,
            GroundPlaneCursorDelta = 4,
        }

        public enum OVERRIDE_FACE_DIRECTION
        {
            None = -1,
            MovementDirection = 0,
            CameraDirection = 1,
            Target = 2,
            GroundPlaneCursor = 3,
            GroundPlaneCursorDelta = 4,
        }

        public enum STEP { Any = 0, Left = 1, Right = 2 }

        /// <summary>
        /// Seconds after the last ground contact in which a jump still counts as made from the
        /// ground. Landing uses it too, so shorter hops raise no onLand.
        /// </summary>
        public const float JUMP_COYOTE_TIME = 0.3f;
        /// <summary>
        /// The fastest downward speed kept on the ground: -25 becomes -9.8, while an upward 6 from
        /// a jump stays 6.
        /// </summary>
        public const float MAX_GROUND_VSPEED = -9.8f;
        public const float GROUND_TIME_OFFSET = 0.1f;
        public const float ACCELERATION = 25f;

        public bool isControllable = true;
        public bool isBusy;
        public float runSpeed = 4f;
        public float angularSpeed = 540f;
        public float gravity = -9.81f;
        public float maxFallSpeed = -100f;
        public bool canRun = true;
        public bool canJump = true;
        public float jumpForce = 6f;
        /// <summary>
        /// Away from the ground, jumpChain has to be below this. With 1, a second jump in the air
        /// is refused; with 2 it is granted.
        /// </summary>
        public int jumpTimes = 1;
        public float timeBetweenJumps = 0.5f;
        public float pushForce = 1f;
        public Vector3 terrainNormal = Vector3.UnitY;
        public float verticalSpeed;
        public OVERRIDE_FACE_DIRECTION overrideFaceDirection = OVERRIDE_FACE_DIRECTION.None;
        public TargetPosition overrideFaceDirectionTarget = new();
        public FACE_DIRECTION faceDirection = FACE_DIRECTION.MovementDirection;
        public TargetPosition faceDirectionTarget = new();
        public bool canUseNavigationMesh;
        public ObstacleAvoidanceType avoidanceType = ObstacleAvoidanceType.GoodQualityObstacleAvoidance;

        [NonSerialized] public float lastGroundTime;
        [NonSerialized] public float lastJumpTime;
        [NonSerialized] public int jumpChain;
        [NonSerialized] public Character? character;
        [NonSerialized] public ANIM_CONSTRAINT animatorConstraint = ANIM_CONSTRAINT.NONE;
        [NonSerialized] public CharacterController? characterController;
        [NonSerialized] public NavMeshAgent? navmeshAgent;
        [NonSerialized] public LOCOMOTION_SYSTEM currentLocomotionType;
        [NonSerialized] public ILocomotionSystem? currentLocomotionSystem;
        [NonSerialized] public bool useGravity = true;

        // --- setup and the frame ---

        public void Setup(Character owner)
        {
            // Starting both clocks now counts the character as just grounded, so a contact in the
            // first moments raises no landing event, and it holds jumps back until
            // timeBetweenJumps has passed.
            lastGroundTime = Time.time;
            lastJumpTime = Time.time;
            character = owner;
            characterController = owner.GetComponent<CharacterController>().OrNull();
            currentLocomotionType = LOCOMOTION_SYSTEM.CharacterController;
            // Needs both fields set above: it returns early without a character and takes the
            // agent's size from the controller.
            GenerateNavmeshAgent();
            // A zero direction installs the directional system, so currentLocomotionSystem is set
            // from here on.
            SetDirectionalDirection(Vector3.Zero);
        }

        public void Update()
        {
            currentLocomotionType = LOCOMOTION_SYSTEM.CharacterController;
            if (currentLocomotionSystem is not null) currentLocomotionType = currentLocomotionSystem.Update();
            switch (currentLocomotionType)
            {
                case LOCOMOTION_SYSTEM.NavigationMeshAgent:
                    // An agent counts as grounded unless it is crossing an off-mesh link, where
                    // gravity can build up speed.
                    UpdateVerticalSpeed(!AgentOnOffMeshLink());
                    if (navmeshAgent.IsAlive()) navmeshAgent.obstacleAvoidanceType = avoidanceType;
                    break;
                case LOCOMOTION_SYSTEM.CharacterController:
                    UpdateVerticalSpeed(characterController.IsAlive() && characterController.isGrounded);
                    break;
            }
            // Runs last because it reads the lastGroundTime that the vertical speed step may just
            // have refreshed.
            UpdateCharacterState(currentLocomotionType);
        }

        private bool AgentOnOffMeshLink() => navmeshAgent.IsAlive() && navmeshAgent.isOnOffMeshLink;

        private void UpdateVerticalSpeed(bool grounded)
        {
            float now = Time.time;
            if (useGravity) verticalSpeed += gravity * Time.deltaTime;
            if (grounded)
            {
                // Landing is reported after more than one frame plus the coyote time off the
                // ground: with a 0.02 s frame, more than 0.32 s. It has to come before the lines
                // below, which reset the time it measures and clamp the impact speed passed to
                // listeners.
                if (now - lastGroundTime > Time.deltaTime + JUMP_COYOTE_TIME) character?.onLand.Invoke(verticalSpeed);
                jumpChain = 0;
                lastGroundTime = now;
                verticalSpeed = MathF.Max(verticalSpeed, MAX_GROUND_VSPEED);
            }
            float limit = MathF.Abs(maxFallSpeed);
            // Limits the speed in the direction gravity pulls, whatever the sign of maxFallSpeed.
            // With gravity -9.81 and -100 the speed stops at -100, while upward speed is not
            // capped.
            verticalSpeed = gravity > 0f ? MathF.Min(verticalSpeed, limit) : MathF.Max(verticalSpeed, -limit);
        }

        private void UpdateCharacterState(LOCOMOTION_SYSTEM type)
        {
            var system = currentLocomotionSystem;
            if (system is null || !character.IsAlive()) return;
            float now = Time.time;
            Vector3 velocity;
            bool grounded;
            switch (type)
            {
                case LOCOMOTION_SYSTEM.CharacterController:
                    velocity = characterController.IsAlive() ? characterController.velocity : Vector3.Zero;
                    grounded = (characterController.IsAlive() && characterController.isGrounded) || now - lastGroundTime < GROUND_TIME_OFFSET;
                    break;
                case LOCOMOTION_SYSTEM.NavigationMeshAgent:
                    velocity = navmeshAgent.IsAlive() ? navmeshAgent.velocity : Vector3.Zero;
                    // When the agent reports exactly zero, the controller's velocity is used, so
                    // motion made through the controller still reaches the state.
                    if (velocity == Vector3.Zero && characterController.IsAlive()) velocity = characterController.velocity;
                    grounded = !AgentOnOffMeshLink() || now - lastGroundTime < GROUND_TIME_OFFSET;
                    break;
                default:
                    velocity = Vector3.Zero;
                    grounded = true;
                    break;
            }
            var state = character.characterState;
            var local = character.transform.InverseTransformDirection(velocity);
            state.forwardSpeed = local;
            // An angle in radians from the character's forward, not a speed: 0 straight ahead,
            // about 1.57 towards local +X, and 0 at rest because Atan2(0, 0) is 0.
            state.sidesSpeed = MathF.Atan2(local.X, local.Z);
            // World-space velocity from above, which can differ from the verticalSpeed field,
            // since that field may keep a downward value on the ground.
            state.verticalSpeed = velocity.Y;
            state.pivotSpeed = system.pivotSpeed;
            state.isGrounded = grounded ? 1f : 0f;
            state.isSliding = system.isSliding ? 1f : 0f;
            state.isDashing = system.isDashing ? 1f : 0f;
            state.normal = terrainNormal;
        }

        // --- jumping, dashing, root movement ---

        public int Jump() => Jump(jumpForce);

        // Answers the new jump-chain count (1 for the first jump), or -1 when the jump is refused.
        public int Jump(float force)
        {
            float now = Time.time;
            bool grounded = (characterController.IsAlive() && characterController.isGrounded) || now < lastGroundTime + JUMP_COYOTE_TIME;
            // Ground contact or a short enough chain opens the jump; the wait since the last jump,
            // canJump and isBusy apply in both cases.
            bool allowed = (grounded || jumpChain < jumpTimes) && lastJumpTime + timeBetweenJumps < now && canJump && !isBusy;
            if (!allowed) return -1;
            verticalSpeed = force;
            lastJumpTime = now;
            // Raised before the count goes up, so listeners get 0 for a first jump while the
            // caller gets 1.
            character?.onJump.Invoke(jumpChain);
            jumpChain += 1;
            return jumpChain;
        }

        public void Dash(Vector3 direction, float impulse, float duration, float drag)
        {
            // Clears the steering and makes the directional system current, so the dash runs
            // there. A later command that selects another system replaces the one holding the
            // dash.
            SetDirectionalDirection(Vector3.Zero);
            currentLocomotionSystem!.Dash(direction, impulse, duration, drag);
        }

        public void RootMovement(float impulse, float duration, float gravityInfluence,
            AnimationCurve acForward, AnimationCurve acSides, AnimationCurve acVertical)
        {
            SetDirectionalDirection(Vector3.Zero);
            currentLocomotionSystem!.RootMovement(impulse, duration, gravityInfluence, acForward, acSides, acVertical);
        }

        // --- placing and settings ---

        public void Teleport(Vector3 position)
        {
            if (!character.IsAlive()) return;
            switch (currentLocomotionType)
            {
                case LOCOMOTION_SYSTEM.CharacterController:
                    character.transform.position = position;
                    break;
                case LOCOMOTION_SYSTEM.NavigationMeshAgent:
                    character.transform.position = position;
                    // The agent does not drive the transform (updatePosition is false), so its own
                    // position has to be moved separately.
                    if (navmeshAgent.IsAlive()) navmeshAgent.Warp(position);
                    break;
            }
        }

        public void Teleport(Vector3 position, Quaternion rotation)
        {
            Teleport(position);
            if (!character.IsAlive()) return;
            character.transform.rotation = rotation;
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            // Replaces a target or follow system with the directional one, whose movementDirection
            // is then set to match the new rotation.
            SetDirectionalDirection(forward);
            currentLocomotionSystem!.movementDirection = forward;
        }

        public void SetAnimatorConstraint(ANIM_CONSTRAINT constraint) => animatorConstraint = constraint;

        public void UseGravity(bool useGravity) => this.useGravity = useGravity;

        public void SetVerticalSpeed(float verticalSpeed) => this.verticalSpeed = verticalSpeed;

        public void ChangeHeight(float height)
        {
            if (characterController.IsAlive())
            {
                characterController.height = height;
                // Half the height keeps the capsule's bottom at the origin: a height of 1.8 puts
                // the centre at 0.9. The centre's X and Z become 0.
                characterController.center = Vector3.UnitY * (height * 0.5f);
            }
            if (navmeshAgent.IsAlive()) navmeshAgent.height = height;
        }

        public void SetIsControllable(bool isControllable)
        {
            if (isControllable == this.isControllable) return;
            this.isControllable = isControllable;
            // Losing control also ends a target or follow command, since this selects the
            // directional system.
            if (!isControllable) SetDirectionalDirection(Vector3.Zero);
            character?.onIsControllable.Invoke(isControllable);
        }

        public Vector3 GetAimDirection() => currentLocomotionSystem?.aimDirection ?? Vector3.UnitZ;

        public Vector3 GetMovementDirection() => currentLocomotionSystem?.movementDirection ?? Vector3.UnitZ;

        // --- commands, each selecting its locomotion system ---

        public void SetDirectionalDirection(Vector3 direction, ILocomotionSystem.TargetRotation? rotation = null) =>
            ChangeLocomotionSystem<LocomotionSystemDirectional>().SetDirection(direction);

        public void SetTankDirection(Vector3 direction, float rotationY) =>
            ChangeLocomotionSystem<LocomotionSystemTank>().SetDirection(direction, rotationY);

        public void SetRotation(Vector3 direction) =>
            ChangeLocomotionSystem<LocomotionSystemRotation>().SetDirection(direction);

        public void SetTarget(Vector3 position, ILocomotionSystem.TargetRotation? rotation, float stopThreshold, Action? callback = null) =>
            ChangeLocomotionSystem<LocomotionSystemTarget>().SetTarget(position, rotation, stopThreshold, callback);

        public void SetTarget(Ray ray, LayerMask layerMask, ILocomotionSystem.TargetRotation? rotation, float stopThreshold, Action? callback = null) =>
            ChangeLocomotionSystem<LocomotionSystemTarget>().SetTarget(ray, layerMask, rotation, stopThreshold, callback);

        public void FollowTarget(Transform? target, float minRadius, float maxRadius) =>
            ChangeLocomotionSystem<LocomotionSystemFollow>().SetFollow(target, minRadius, maxRadius);

        public void Stop(ILocomotionSystem.TargetRotation? rotation = null, Action? callback = null) =>
            ChangeLocomotionSystem<LocomotionSystemTarget>().Stop(rotation, callback);

        // The running system when it already is a T (its state stays); otherwise a fresh T
        // replaces the old one, which is told it is gone.
        public T ChangeLocomotionSystem<T>() where T : ILocomotionSystem, new()
        {
            if (currentLocomotionSystem is T running) return running;
            // During this call and the new system's Setup the field still holds the old system; it
            // changes once Setup has returned.
            currentLocomotionSystem?.OnDestroy();
            var created = new T();
            created.Setup(this);
            currentLocomotionSystem = created;
            return created;
        }

        private void GenerateNavmeshAgent()
        {
            // Reached from Setup alone, so turning canUseNavigationMesh on later creates no agent
            // until Setup runs again.
            if (!canUseNavigationMesh || !character.IsAlive()) return;
            var agent = character.GetComponent<NavMeshAgent>().OrNull() ?? character.gameObject.AddComponent<NavMeshAgent>();
            // With these three off, the agent plans its path but leaves the transform to other
            // code.
            agent.updatePosition = false;
            agent.updateRotation = false;
            agent.updateUpAxis = false;
            if (characterController.IsAlive())
            {
                agent.radius = characterController.radius;
                agent.height = characterController.height;
            }
            agent.acceleration = ACCELERATION;
            navmeshAgent = agent;
        }
    }
}
