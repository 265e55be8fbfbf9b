/*
 * Turns a character's movement state into animator parameters and passes gesture and state
 * requests on to a CharacterAnimation. Awake prepares the smoothed values and, if there is an
 * animator, the graph; Update then creates missing model components, advances the graph, turns the
 * model and writes the parameters, and LateUpdate corrects the spine. Jump, Dash and OnLand write
 * to the animator at once, and the last two also set the smoothed value so that the next Update
 * continues from it. ChangeModel swaps the animator and clears the component references, which
 * Update fills again.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    // Drives a character's animated model: it owns the model's animator and the graph of states
    // and gestures over it, turns the character's state into the controller's parameters each
    // frame, fires jump, land and dash, keeps the spine straight on request, creates the model's
    // IK and attachment components on demand and can swap the model at run time. The parameter
    // names are the contract with the controllers designers build.
    [ExecutionOrder(CharacterFrameOrder.DriverParameters)]
    public partial class CharacterAnimator : Behaviour
    {
        public const float NORMAL_SMOOTH = 0.1f;
        /// <summary>
        /// The vertical speed at which a landing counts as full force; OnLand divides by it, and
        /// both are negative when falling.
        /// </summary>
        public const float MAX_LAND_FORCE_SPEED = -10f;
        public const float FLOAT_ERROR_MARGIN = 0.01f;
        public const string LAYER_BASE = "Base";
        public const string EXC_NO_CHARACTER = "No CharacterNavigatorController found on gameObject";
        public const string EXC_NO_ANIMATOR = "No Animator attached to CharacterNavigationAnimator";

        // Raised around an IK component's own work with the animator layer index.
        [Serializable] public class EventIK : GameEvent<int> { }

        public static readonly int HASH_MOVE_FORWARD_SPEED = Animator.StringToHash("MoveForward");
        public static readonly int HASH_MOVE_SIDES_SPEED = Animator.StringToHash("MoveSides");
        public static readonly int HASH_MOVE_TURN_SPEED = Animator.StringToHash("TurnSpeed");
        public static readonly int HASH_MOVEMENT_SPEED = Animator.StringToHash("Movement");
        public static readonly int HASH_IS_GROUNDED = Animator.StringToHash("IsGrounded");
        public static readonly int HASH_IS_SLIDING = Animator.StringToHash("IsSliding");
        public static readonly int HASH_IS_DASHING = Animator.StringToHash("IsDashing");
        public static readonly int HASH_VERTICAL_SPEED = Animator.StringToHash("VerticalSpeed");
        public static readonly int HASH_NORMAL_X = Animator.StringToHash("NormalX");
        public static readonly int HASH_NORMAL_Y = Animator.StringToHash("NormalY");
        public static readonly int HASH_NORMAL_Z = Animator.StringToHash("NormalZ");
        public static readonly int HASH_JUMP = Animator.StringToHash("Jump");
        public static readonly int HASH_JUMP_CHAIN = Animator.StringToHash("JumpChain");
        public static readonly int HASH_LAND = Animator.StringToHash("Land");
        public static readonly int HASH_LAND_FORCE = Animator.StringToHash("LandForce");
        public static readonly int HASH_TIME_SCALE = Animator.StringToHash("TimeScale");

        /// <summary>
        /// Awake creates one smoothed value for each hash listed here. Update indexes paramValues
        /// directly, so a parameter smoothed there but absent from this list would throw
        /// KeyNotFoundException.
        /// </summary>
        private static readonly int[] SmoothedParameters =
        {
            HASH_MOVE_FORWARD_SPEED, HASH_MOVE_SIDES_SPEED, HASH_MOVE_TURN_SPEED, HASH_MOVEMENT_SPEED, HASH_VERTICAL_SPEED,
            HASH_NORMAL_X, HASH_NORMAL_Y, HASH_NORMAL_Z, HASH_LAND_FORCE, HASH_IS_GROUNDED, HASH_IS_SLIDING, HASH_IS_DASHING,
        };

        public Animator? animator;
        /// <summary>
        /// Supplies the base controller when the graph is first built; if null, the controller
        /// already on the animator is used.
        /// </summary>
        public CharacterState? defaultState;

        public bool useFootIK = true;
        /// <summary>
        /// Has every bit set except bit 2, so layer 2 is left out.
        /// </summary>
        public LayerMask footLayerMask = ~(1 << 2);
        public float footElevate;
        public bool useHandIK = true;
        public bool useSmartHeadIK = true;
        public bool useProceduralLanding = true;
        public bool autoInitializeRagdoll = true;
        public float ragdollMass = 80f;
        public float stableTimeout = 0.5f;
        public AnimationClip? standFaceDown;
        public AnimationClip? standFaceUp;
        /// <summary>
        /// When set, it replaces the whole of LateUpdate, including the stiff body correction.
        /// </summary>
        public Action? overrideLateUpdate;
        /// <summary>
        /// Multiplies the time scale sent to the controller; 1 leaves it unchanged.
        /// </summary>
        public float timeScaleCoefficient = 1f;

        [NonSerialized] public Character? character;
        [NonSerialized] public CharacterAnimatorEvents? animEvents;
        [NonSerialized] public CharacterAnimation? characterAnimation;
        [NonSerialized] public CharacterAttachments? characterAttachments;
        [NonSerialized] public CharacterAnimatorRotation? characterRotation;
        [NonSerialized] public CharacterHeadTrack? headTrack;
        [NonSerialized] public CharacterFootIK? footIK;
        [NonSerialized] public CharacterHandIK? handIK;

        private bool stiffBody;
        /// <summary>
        /// Smoothed values by parameter hash, filled in Awake and carried from frame to frame.
        /// </summary>
        private readonly Dictionary<int, AnimFloat> paramValues = new();
        /// <summary>
        /// Velocity that the yaw smoothing in Update keeps between frames; a local variable would
        /// restart the easing each time.
        /// </summary>
        private float rotationVelocity;

        // --- wake and teardown ---

        private void Awake()
        {
            character = GetComponent<Character>().OrNull();
            characterRotation = new CharacterAnimatorRotation();
            // Filled before the animator check, so Dash and OnLand find their entries even while
            // there is no animator.
            foreach (int hash in SmoothedParameters) paramValues[hash] = new AnimFloat();
            if (!animator.IsAlive()) return;
            // Root motion is off so that the clips do not move the character's model by
            // themselves.
            animator.applyRootMotion = false;
            characterAnimation = new CharacterAnimation(this, defaultState);
        }

        private void Start()
        {
            if (character.IsAlive()) character.onLand.AddListener(OnLand);
        }

        /// <summary>
        /// The graph is released before the model it plays on, and the whole model object is
        /// destroyed along with this component.
        /// </summary>
        private void OnDestroy()
        {
            if (character.IsAlive()) character.onLand.RemoveListener(OnLand);
            characterAnimation?.OnDestroy();
            if (animator.IsAlive()) Destroy(animator.gameObject);
        }

        // --- the frame ---

        private void Update()
        {
            // A model hidden through SetVisibility skips the frame entirely: gestures, states and
            // smoothed values hold still until it is shown again.
            if (animator.IsAlive() && !animator.gameObject.activeInHierarchy) return;
            if (!character.IsAlive()) throw new InvalidOperationException(EXC_NO_CHARACTER);
            if (!animator.IsAlive()) throw new InvalidOperationException(EXC_NO_ANIMATOR);
            // Covers an animator that was assigned only after Awake had returned without building
            // a graph.
            characterAnimation ??= new CharacterAnimation(this, defaultState);

            CreateModelComponents();
            // Runs first because it also advances the states and gestures, not just the creation
            // of components.
            var rotation = characterRotation!.Update();

            var state = character.GetCharacterState();
            // Speeds below 0.01 count as standing still, so tiny leftovers do not reach the
            // movement parameters.
            var speed = state.forwardSpeed.Length() < 0.01f ? Vector3.Zero : state.forwardSpeed;
            var yaw = Rotations.AngleAxis(characterRotation.y.value, Vector3.UnitY);
            // Undoing the yaw expresses the velocity relative to the facing: Z is forward and X is
            // sideways. A character turned a quarter turn towards X and moving along X gets all
            // its speed in Z.
            var velocity = Vector3.Transform(speed, Quaternion.Inverse(yaw));

            // A ragdoll's model rotation is left alone; the parameters below are still written.
            if (!character.IsRagdoll())
            {
                var model = animator.transform;
                // Only the yaw is eased, with a smoothing time of 0.2, while pitch and roll are
                // applied as they are. The velocity above uses the yaw before this easing, so the
                // parameters do not lag with the model.
                float modelYaw = SmoothDamp.Angle(model.localEulerAngles.Y, characterRotation.y.value, ref rotationVelocity, 0.2f,
                    float.PositiveInfinity, Time.deltaTime);
                model.localRotation = Rotations.Euler(characterRotation.x.value, modelYaw, characterRotation.z.value);
            }

            // Scales speeds so that running flat out gives 1. With a run speed of 4, k is 0.25 and
            // a forward speed of 2 becomes 0.5.
            float runSpeed = character.characterLocomotion.runSpeed;
            // A character that may not move at all has no speed to compare with.
            float k = runSpeed > 0f && float.IsFinite(runSpeed) ? 1f / runSpeed : 0f;
            // The second argument sets the smoothing for each parameter. Movement takes the
            // horizontal length only, so X 3 and Z 4 give 5 before scaling, whatever the vertical
            // speed is.
            float forward = paramValues[HASH_MOVE_FORWARD_SPEED].Get(velocity.Z * k, 0.1f);
            float sides = paramValues[HASH_MOVE_SIDES_SPEED].Get(velocity.X * k, 0.2f);
            float movement = paramValues[HASH_MOVEMENT_SPEED].Get(new Vector2(velocity.X, velocity.Z).Length() * k, 0.1f);
            float turn = paramValues[HASH_MOVE_TURN_SPEED].Get(state.pivotSpeed, 0.1f);
            float vertical = paramValues[HASH_VERTICAL_SPEED].Get(state.verticalSpeed, 0.2f);
            float grounded = paramValues[HASH_IS_GROUNDED].Get(state.isGrounded, 0.1f);
            float sliding = paramValues[HASH_IS_SLIDING].Get(state.isSliding, 0.1f);
            float dashing = paramValues[HASH_IS_DASHING].Get(state.isDashing, 0.05f);
            // The target is always 0 here. OnLand sets the value and this call lets it fade slowly
            // away.
            float landForce = paramValues[HASH_LAND_FORCE].Get(0f, 2.0f);
            // An animator on unscaled time ignores the game's time scale, so 1 stands in for it.
            // Otherwise a time scale of 0.5 with a coefficient of 2 sends 1.
            float timeScale = (animator.updateMode == AnimatorUpdateMode.UnscaledTime ? 1f : Time.timeScale) * timeScaleCoefficient;

            animator.SetFloat(HASH_MOVE_FORWARD_SPEED, forward);
            animator.SetFloat(HASH_MOVE_SIDES_SPEED, sides);
            animator.SetFloat(HASH_MOVE_TURN_SPEED, turn);
            animator.SetFloat(HASH_MOVEMENT_SPEED, movement);
            animator.SetFloat(HASH_IS_GROUNDED, grounded);
            animator.SetFloat(HASH_IS_SLIDING, sliding);
            animator.SetFloat(HASH_IS_DASHING, dashing);
            animator.SetFloat(HASH_VERTICAL_SPEED, vertical);
            animator.SetFloat(HASH_TIME_SCALE, timeScale);
            animator.SetFloat(HASH_LAND_FORCE, landForce);

            // In the air the normal eases back to straight up. On the ground it is converted to
            // the character's local space, so a slope reads differently depending on which way the
            // character faces.
            var normal = Vector3.UnitY;
            if (MathUtil.Approximately(state.isGrounded, 1f)) normal = character.transform.InverseTransformDirection(state.normal);
            animator.SetFloat(HASH_NORMAL_X, paramValues[HASH_NORMAL_X].Get(normal.X, NORMAL_SMOOTH));
            animator.SetFloat(HASH_NORMAL_Y, paramValues[HASH_NORMAL_Y].Get(normal.Y, NORMAL_SMOOTH));
            animator.SetFloat(HASH_NORMAL_Z, paramValues[HASH_NORMAL_Z].Get(normal.Z, NORMAL_SMOOTH));
        }

        /// <summary>
        /// Called each frame but creates only what is missing, which is how a swapped model gets
        /// its components back. It needs a live animator and an existing graph, both ensured by
        /// Update.
        /// </summary>
        private void CreateModelComponents()
        {
            var model = animator!.gameObject;
            if (!animEvents.IsAlive())
            {
                // OrNull is needed before the ?? operator, which tests for a real null only. A
                // component already on the model is reused rather than doubled.
                animEvents = model.GetComponent<CharacterAnimatorEvents>().OrNull() ?? model.AddComponent<CharacterAnimatorEvents>();
                animEvents.Setup(character!);
            }
            if (!characterAttachments.IsAlive())
            {
                characterAttachments = model.GetComponent<CharacterAttachments>().OrNull() ?? model.AddComponent<CharacterAttachments>();
                characterAttachments.Setup(animator);
            }
            // Advances the graph's states and gestures each frame, whether or not anything had to
            // be created.
            characterAnimation!.Update();
            // The hand and foot components are added for humanoid models only. Switching the flag
            // on later takes effect at the next Update; switching it off does not remove a
            // component that exists.
            if (useFootIK && !footIK.IsAlive() && animator.isHuman)
            {
                footIK = model.AddComponent<CharacterFootIK>();
                footIK.Setup(character!);
            }
            if (useHandIK && !handIK.IsAlive() && animator.isHuman)
            {
                handIK = model.AddComponent<CharacterHandIK>();
                handIK.Setup(character!);
            }
            // A model that is not humanoid and has no tracker yields null, so the search is
            // repeated each frame while the flag is on. A tracker found or added here starts out
            // untracked.
            if (useSmartHeadIK && !headTrack.IsAlive())
            {
                headTrack = GetHeadTracker();
                if (headTrack.IsAlive()) headTrack.Untrack(0.15f);
            }
        }

        /// <summary>
        /// The bones are changed here, after the Update step, and only for a humanoid with the
        /// stiff body flag set.
        /// </summary>
        private void LateUpdate()
        {
            if (overrideLateUpdate is not null)
            {
                overrideLateUpdate();
                return;
            }
            if (!stiffBody || !animator.IsAlive() || !animator.isHuman) return;
            var spine = animator.GetBoneTransform(HumanBodyBones.Spine);
            var hips = animator.GetBoneTransform(HumanBodyBones.Hips);
            // Cancels the hips' tilt in the first bone above them: with an unrotated spine, hips
            // tilted by 20 degrees give the spine minus 20, and the torso stands upright.
            if (spine.IsAlive() && hips.IsAlive()) spine.localRotation = spine.localRotation * Quaternion.Inverse(hips.localRotation);
            // With no rotation of their own, these bones simply continue the spine's line. Bones
            // the model lacks are skipped.
            foreach (var bone in new[] { HumanBodyBones.Chest, HumanBodyBones.UpperChest, HumanBodyBones.Neck })
            {
                var t = animator.GetBoneTransform(bone);
                if (t.IsAlive()) t.localRotation = Quaternion.Identity;
            }
        }

        // --- own operations ---

        public void Jump(int chain)
        {
            if (!animator.IsAlive()) return;
            // The chain number is written before the trigger, so that it is in place when the
            // controller reacts to the jump.
            animator.SetInteger(HASH_JUMP_CHAIN, chain);
            animator.SetTrigger(HASH_JUMP);
        }

        public void Dash()
        {
            // The smoothed value jumps to 1 as well; otherwise the next Update would carry on from
            // the old value and overwrite the 1 sent to the animator.
            paramValues[HASH_IS_DASHING].Set(1f);
            if (animator.IsAlive()) animator.SetFloat(HASH_IS_DASHING, 1f);
        }

        public void OnLand(float verticalSpeed)
        {
            // With procedural landing off, neither the force nor the trigger is sent.
            if (!useProceduralLanding) return;
            // A vertical speed of -5 gives 0.5, -10 or faster gives 1, and an upward speed is
            // clamped to 0.
            paramValues[HASH_LAND_FORCE].Set(Math.Clamp(verticalSpeed / MAX_LAND_FORCE_SPEED, 0f, 1f));
            if (!animator.IsAlive()) return;
            animator.SetFloat(HASH_LAND_FORCE, paramValues[HASH_LAND_FORCE].value);
            animator.SetTrigger(HASH_LAND);
        }

        // The smoothed value of a driven parameter as last written.
        public float GetParameterValue(int hash) => paramValues.TryGetValue(hash, out var v) ? v.value : 0f;

        /// <summary>
        /// Deactivates the model object and not this component, so Update keeps being called and
        /// returns early.
        /// </summary>
        public void SetVisibility(bool visible)
        {
            if (animator.IsAlive()) animator.gameObject.SetActive(visible);
        }

        public void SetStiffBody(bool stiffBody) => this.stiffBody = stiffBody;

        /// <summary>
        /// The rotation calls go through characterRotation, which Awake creates. Before that, the
        /// setters do nothing and the getters return the identity.
        /// </summary>
        public void SetRotation(Quaternion rotation) => characterRotation?.SetQuaternion(rotation);
        public void SetRotationPitch(float angle) => characterRotation?.SetPitch(angle);
        public void SetRotationYaw(float angle) => characterRotation?.SetYaw(angle);
        public void SetRotationRoll(float angle) => characterRotation?.SetRoll(angle);
        public Quaternion GetCurrentRotation() => characterRotation?.GetCurrentRotation() ?? Quaternion.Identity;
        public Quaternion GetTargetRotation() => characterRotation?.GetTargetRotation() ?? Quaternion.Identity;

        /// <summary>
        /// This and the two methods below act only on a component that already exists. A call made
        /// before Update has created it is dropped, not remembered.
        /// </summary>
        public void SetActiveWeightFeetIK(bool active)
        {
            if (footIK.IsAlive()) footIK.Active = active;
        }

        public void SetActiveWeightHandsIK(bool active)
        {
            if (handIK.IsAlive()) handIK.Active = active;
        }

        public void SetActiveWeightHeadIK(bool active)
        {
            if (headTrack.IsAlive()) headTrack.Active = active;
        }

        /// <summary>
        /// Prefers a tracker already on the model or its children, and adds one only to a humanoid.
        /// The result is not stored here; CreateModelComponents does that.
        /// </summary>
        public CharacterHeadTrack? GetHeadTracker()
        {
            if (!animator.IsAlive()) return null;
            var found = animator.GetComponentInChildren<CharacterHeadTrack>().OrNull();
            if (found is not null) return found;
            return animator.isHuman ? animator.gameObject.AddComponent<CharacterHeadTrack>() : null;
        }

        /// <summary>
        /// Falls back to this object's own transform when there is no humanoid head bone, so
        /// callers always get a transform.
        /// </summary>
        public Transform GetHeadTransform()
        {
            if (animator.IsAlive() && animator.isHuman && animator.GetBoneTransform(HumanBodyBones.Head) is { } head && head.IsAlive()) return head;
            return transform;
        }

        public CharacterAttachments? GetCharacterAttachments() => characterAttachments.OrNull();
        /// <summary>
        /// Passing null makes the next Update look for the component on the model again, or add
        /// one, and set it up.
        /// </summary>
        public void SetCharacterAttachments(CharacterAttachments? attachments) => characterAttachments = attachments;
        public CharacterHandIK? GetCharacterHandIK() => handIK.OrNull();

        // --- forwarding to the graph ---

        private bool SkipForRagdoll(bool skipIfRagdoll) => skipIfRagdoll && character.IsAlive() && character.IsRagdoll();

        /// <summary>
        /// Gestures play on a ragdoll too unless skipIfRagdoll is set. Like the other forwarding
        /// methods, this does nothing while no graph exists. Note that speed is second here but
        /// last in CharacterAnimation.
        /// </summary>
        public void PlayGesture(AnimationClip clip, float speed, AvatarMask? avatarMask = null, float transitionIn = 0.1f, float transitionOut = 0.2f, bool skipIfRagdoll = false)
        {
            if (SkipForRagdoll(skipIfRagdoll)) return;
            characterAnimation?.PlayGesture(clip, avatarMask, transitionIn, transitionOut, speed);
        }

        public void CrossFadeGesture(AnimationClip clip, float speed, AvatarMask? avatarMask = null, float transitionIn = 0.1f, float transitionOut = 0.2f, bool skipIfRagdoll = false)
        {
            if (SkipForRagdoll(skipIfRagdoll)) return;
            characterAnimation?.CrossFadeGesture(clip, avatarMask, transitionIn, transitionOut, speed);
        }

        public void CrossFadeGesture(RuntimeAnimatorController controller, float speed, AvatarMask? avatarMask, float transitionIn, float transitionOut,
            bool skipIfRagdoll, params PlayableGesture.Parameter[] parameters)
        {
            if (SkipForRagdoll(skipIfRagdoll)) return;
            characterAnimation?.CrossFadeGesture(controller, avatarMask, transitionIn, transitionOut, speed, parameters);
        }

        /// <summary>
        /// The default transition of 0 asks for no fade-out.
        /// </summary>
        public void StopGesture(float transitionOut = 0f, bool skipIfRagdoll = false)
        {
            if (SkipForRagdoll(skipIfRagdoll)) return;
            characterAnimation?.StopGesture(transitionOut);
        }

        /// <summary>
        /// The time argument is the length of the transition into the state, not a position within
        /// it.
        /// </summary>
        public void SetState(CharacterState state, AvatarMask? avatarMask, float weight, float time, float speed, int layer,
            params PlayableGesture.Parameter[] parameters) =>
            characterAnimation?.SetState(state, avatarMask, weight, time, speed, layer, parameters);

        public void SetState(RuntimeAnimatorController controller, AvatarMask? avatarMask, float weight, float time, float speed, int layer,
            bool syncTime = false, params PlayableGesture.Parameter[] parameters) =>
            characterAnimation?.SetState(controller, avatarMask, weight, time, speed, layer, syncTime, parameters);

        public void SetState(AnimationClip clip, AvatarMask? avatarMask, float weight, float time, float speed, int layer) =>
            characterAnimation?.SetState(clip, avatarMask, weight, time, speed, layer);

        public void ResetState(float time, int layer) => characterAnimation?.ResetState(time, layer);

        public void ChangeStateWeight(int layer, float weight) => characterAnimation?.ChangeStateWeight(layer, weight);

        public CharacterState? GetState(int layer) => characterAnimation?.GetState(layer);

        /// <summary>
        /// Rebuilds the graph around the new base controller, so running states and gestures are
        /// lost and must be set again.
        /// </summary>
        public void ResetControllerTopology(RuntimeAnimatorController controller) => characterAnimation?.ChangeRuntimeController(controller);

        // --- changing the model ---

        // Replaces the model by a copy of the template. The controller and the attachments stay:
        // the attached objects are taken off before the old model goes and hung on the same
        // bones of the new one.
        public GameObject ChangeModel(GameObject template)
        {
            var kept = new List<(HumanBodyBones bone, GameObject instance, Vector3 position, Quaternion rotation)>();
            if (characterAttachments.IsAlive())
            {
                // Detach is called inside the loop, so a copy is enumerated to keep changes to the
                // collection from breaking it. Instances that are no longer alive are not kept.
                foreach (var (bone, list) in characterAttachments.attachments.ToArray())
                {
                    foreach (var a in list)
                        if (a.instance.IsAlive()) kept.Add((bone, a.instance, a.locPosition, a.locRotation));
                    characterAttachments.Detach(bone);
                }
            }
            // Read before the old animator is destroyed. The graph's controller comes first, since
            // it may differ from the one on the animator after a ResetControllerTopology.
            var controller = characterAnimation?.runtimeController ?? (animator.IsAlive() ? animator.runtimeAnimatorController : null);

            if (animator.IsAlive()) Destroy(animator.gameObject);
            var model = Instantiate(template, transform);
            model.name = template.name;
            model.transform.localPosition = Vector3.Zero;
            model.transform.localRotation = Quaternion.Identity;

            // Inactive children are searched too. Without any animator in the template, no graph
            // or attachments are set up below.
            animator = model.GetComponentInChildren<Animator>(true).OrNull();
            // These references belong to the old model. Clearing them makes CreateModelComponents
            // look for or add new ones at the next Update.
            animEvents = null;
            characterAttachments = null;
            headTrack = null;
            footIK = null;
            handIK = null;
            if (animator is not null)
            {
                animator.applyRootMotion = false;
                // Setup reads the animator field, so the new animator has to be assigned by now.
                // The graph is rebuilt for it, and states and gestures from the old model do not
                // carry over.
                if (characterAnimation is null) characterAnimation = new CharacterAnimation(this, defaultState);
                else characterAnimation.ChangeRuntimeController(controller);
            }

            // Created after the swap, so that the character's new ragdoll is built while the new
            // model is in place.
            if (autoInitializeRagdoll && character.IsAlive()) character.ragdoll = new CharacterRagdoll(character);
            if (animator is not null)
            {
                // Added now instead of at the next Update, because the kept objects need it at
                // once. They go back with their saved local offsets, hence Space.Self.
                characterAttachments = animator.gameObject.AddComponent<CharacterAttachments>();
                characterAttachments.Setup(animator);
                foreach (var (bone, instance, position, rotation) in kept)
                    characterAttachments.Attach(bone, instance, position, rotation, Space.Self);
            }
            return model;
        }
    }
}
