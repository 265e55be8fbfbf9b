using System.Collections;
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Characters
{
    // Makes a scene object a walking character: a capsule mover carries it, its locomotion record
    // moves it by one locomotion system a frame, its state record tells the animation what it is
    // doing, and it raises events on jump, landing, dash, footstep and change of control. It saves
    // its pose as the record "character:{id}". Without an animator driver it still moves, jumps
    // and dashes; it then has no ragdoll and no head tracker.
    [RequireComponent(typeof(CharacterController))]
    [ExecutionOrder(CharacterFrameOrder.Locomotion)]
    public class Character : GlobalID, IGameSave
    {
        public const string ERR_NOCAM = "No Main Camera found.";

        // What the animation needs this frame; written only by the locomotion.
        [Serializable]
        public class State
        {
            public Vector3 forwardSpeed = Vector3.Zero;
            public float sidesSpeed;
            public float pivotSpeed;
            public bool targetLock;
            public float isGrounded = 1f;
            public float isSliding;
            public float isDashing;
            public float verticalSpeed;
            public Vector3 normal = Vector3.Zero;
        }

        [Serializable]
        public class SaveData
        {
            public Vector3 position = Vector3.Zero;
            public Quaternion rotation = Quaternion.Identity;
        }

        // Where the player appears in the next scene; written by the scene change, consumed by
        // the first player that wakes after it.
        public class OnLoadSceneData
        {
            public bool active { get; private set; }
            public Vector3 position { get; private set; }
            public Quaternion rotation { get; private set; }

            public OnLoadSceneData(Vector3 position, Quaternion rotation)
            {
                this.position = position;
                this.rotation = rotation;
                active = true;
            }

            public void Consume() => active = false;
        }

        [Serializable] public class JumpEvent : GameEvent<int> { }
        [Serializable] public class LandEvent : GameEvent<float> { }
        [Serializable] public class StepEvent : GameEvent<CharacterLocomotion.STEP> { }
        [Serializable] public class IsControllableEvent : GameEvent<bool> { }

        public CharacterLocomotion characterLocomotion = new();
        public State characterState = new();

        // Raised with the jump-chain count before the jump.
        public JumpEvent onJump = new();
        // Raised with the vertical speed at landing.
        public LandEvent onLand = new();
        public GameEvent onDash = new();
        public StepEvent onStep = new();
        public IsControllableEvent onIsControllable = new();

        // When set the character registers with the save manager.
        public bool save;

        // The animator driver beside the character, and the ragdoll it asks for.
        [NonSerialized] public CharacterAnimator? animator;
        [NonSerialized] public CharacterRagdoll? ragdoll;

        protected SaveData initSaveData = new();

        // --- wake and teardown ---

        protected override void Awake()
        {
            base.Awake();
            if (!Application.isPlaying) return;
            CharacterAwake();
            initSaveData = (SaveData)GetSaveData();
            if (save) SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }

        // The steps every character takes on waking, the player included.
        protected void CharacterAwake()
        {
            animator = GetComponent<CharacterAnimator>().OrNull();
            characterLocomotion.Setup(this);
            if (animator is not null && animator.autoInitializeRagdoll) ragdoll = new CharacterRagdoll(this);
        }

        protected override void OnDestroyGID()
        {
            if (!Application.isPlaying || !save || exitingApplication || Application.isQuitting) return;
            SaveLoadManager.Instance?.OnDestroyIGameSave(this);
        }

        // --- the frame ---

        protected virtual void Update()
        {
            if (!Application.isPlaying) return;
            if (ragdoll is null || ragdoll.GetState() == CharacterRagdoll.State.Normal) characterLocomotion.Update();
        }

        protected virtual void LateUpdate()
        {
            if (!Application.isPlaying || ragdoll is null || ragdoll.GetState() == CharacterRagdoll.State.Normal) return;
            ragdoll.Update();
        }

        // Pushes loose bodies the capsule runs into from the side (not the ground it stands on
        // nor a ceiling), and remembers the ground normal for sliding.
        private void OnControllerColliderHit(ControllerColliderHit hit)
        {
            if (!Application.isPlaying) return;
            float pushForce = characterLocomotion.pushForce;
            if (pushForce < float.Epsilon) return;
            var normal = hit.normal;
            float angle = normal.LengthSquared() < 1e-15f ? 0f : VectorUtil.Angle(normal, Vector3.UnitY);
            if (angle < 90f) characterLocomotion.terrainNormal = normal;
            if (angle < 5f || angle > 90f) return;
            var body = hit.rigidbody;
            if (!body.IsAlive() || body.isKinematic) return;
            var controller = characterLocomotion.characterController;
            if (!controller.IsAlive()) return;
            float step = Time.fixedDeltaTime;
            if (!(step > 0f)) return;
            body.AddForceAtPosition(controller.velocity * pushForce / step, hit.point);
        }

        // --- commands ---

        public void Jump() => Jump(characterLocomotion.jumpForce);

        public void Jump(float force) => StartCoroutine(DelayJump(0f, force));

        // Waits the delay in game time (a zero delay still waits for the next frame), then jumps.
        public IEnumerator DelayJump(float delay, float force)
        {
            yield return new WaitSeconds(delay);
            int chain = characterLocomotion.Jump(force);
            if (chain >= 0 && animator.IsAlive()) animator.Jump(chain);
        }

        public bool Dash(Vector3 direction, float impulse, float duration, float drag = 10f)
        {
            if (characterLocomotion.isBusy) return false;
            characterLocomotion.Dash(direction, impulse, duration, drag);
            if (animator.IsAlive()) animator.Dash();
            onDash.Invoke();
            return true;
        }

        public void RootMovement(float impulse, float duration, float gravityInfluence,
            AnimationCurve acForward, AnimationCurve acSides, AnimationCurve acVertical) =>
            characterLocomotion.RootMovement(impulse, duration, gravityInfluence, acForward, acSides, acVertical);

        // --- queries ---

        public bool IsControllable() => characterLocomotion is not null && characterLocomotion.isControllable;

        public bool IsRagdoll() => ragdoll is not null && ragdoll.GetState() != CharacterRagdoll.State.Normal;

        public CharacterAnimator? GetCharacterAnimator()
        {
            if (!animator.IsAlive()) animator = GetComponent<CharacterAnimator>().OrNull();
            return animator;
        }

        public CharacterHeadTrack? GetHeadTracker() => GetCharacterAnimator() is { } driver ? driver.GetHeadTracker() : null;

        // Knocks the character down (active) or lets it stand up. The model keeps its world pose
        // while it leaves or rejoins the character. A ragdoll that could not be built (a model
        // without humanoid bones) does nothing: the model stays, the mover stays on.
        public void SetRagdoll(bool active, bool autoStand = false)
        {
            if (ragdoll is null || !ragdoll.isInitialized) return;
            var state = ragdoll.GetState();
            if (active ? state != CharacterRagdoll.State.Normal : state != CharacterRagdoll.State.Ragdoll) return;
            var engineAnimator = animator.IsAlive() ? animator.animator.OrNull() : null;
            var mover = characterLocomotion.characterController;
            if (active)
            {
                if (mover.IsAlive()) mover.enabled = false;
                if (engineAnimator is not null)
                {
                    engineAnimator.enabled = false;
                    engineAnimator.transform.SetParent(null, true);
                }
                ragdoll.Ragdoll(true, autoStand);
            }
            else
            {
                if (mover.IsAlive()) mover.enabled = true;
                if (engineAnimator is not null)
                {
                    engineAnimator.enabled = true;
                    engineAnimator.transform.SetParent(transform, true);
                }
                ragdoll.Ragdoll(false, autoStand);
            }
        }

        // Moves the character; a fallen body is carried along.
        public void Teleport(Vector3 position)
        {
            CarryFallenBody(position);
            characterLocomotion.Teleport(position);
        }

        public void Teleport(Vector3 position, Quaternion rotation)
        {
            CarryFallenBody(position);
            characterLocomotion.Teleport(position, rotation);
        }

        private void CarryFallenBody(Vector3 position)
        {
            if (IsRagdoll() && animator.IsAlive() && animator.animator.IsAlive()) animator.animator.transform.position = position;
        }

        public bool IsGrounded() => characterState is null || MathF.Abs(characterState.isGrounded - 1f) < 1e-5f;

        // 0 idle, 1 walking, 2 running.
        public int GetCharacterMotion()
        {
            if (characterState is null || characterLocomotion is null) return 0;
            float speed = characterState.forwardSpeed.Length();
            if (speed < 1e-5f) return 0;
            if (characterLocomotion.canRun && speed > characterLocomotion.runSpeed * 0.5f) return 2;
            return 1;
        }

        public State GetCharacterState() => characterState;

        // --- saving ---

        public virtual string GetUniqueCharacterID() => GetID();

        public string GetUniqueName() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "character:{0}", GetUniqueCharacterID());

        public Type GetSaveDataType() => typeof(SaveData);

        public object GetSaveData() => new SaveData { position = transform.position, rotation = transform.rotation };

        public void ResetData()
        {
            transform.position = initSaveData.position;
            transform.rotation = initSaveData.rotation;
        }

        public void OnLoad(object? generic)
        {
            if (generic is not SaveData data) return;
            transform.position = data.position;
            transform.rotation = data.rotation;
        }
    }
}
