/*
 * Gives the base pedestrian its looks and sounds. The base class calls the Enhaced hooks when
 * state or behaviour changes, and these write a state name into currentAnimation; Update lets the
 * base settle the frame first and then moves the animator layers towards that name. A hit borrows
 * currentAnimation for a short time and hands the earlier name back. State sounds go through
 * PlayState, which wants a living and active pedestrian, while death screams go straight to the
 * voices.
 */
using System.Numerics;
using Anvil;
using Halvery.Basics;

namespace Halvery.Wayfolk
{
    // The pedestrian scenes use: named animator states cross-faded on a lower and an upper
    // layer, a short hit reaction, sounds per state and death screams on 3D sources, and the
    // ragdoll switch (animation off and bodies simulated at death, the reverse at restore).
    public class HumanCharacter : MinimalCharacter
    {
        public const float HIT_REACTION_TIME = 0.25f;

        public float transitionDuration = 0.1f;
        public float normalizedTime = 1f;
        public int DOWN_PART_LAYER = 0;
        public int UP_PART_LAYER = 1;
        public List<string> idleAnimatonNameList = new();
        public List<string> crouchAnimatonNameList = new();
        public List<string> walkAnimatonNameList = new();
        public List<string> runAnimatonNameList = new();
        public List<string> runFearfulAnimatonNameList = new();
        public List<string> attackAnimatonNameList = new();
        /// <summary>
        /// Awake gives this list no default name. While it is empty, a hit starts no reaction timer
        /// and the pedestrian does not stop.
        /// </summary>
        public List<string> hittedAnimatonNameList = new();
        public List<AudioClip?> idleClipList = new();
        public List<AudioClip?> walkingClipList = new();
        public List<AudioClip?> crouchClipList = new();
        public List<AudioClip?> runningClipList = new();
        public List<AudioClip?> attackingClipList = new();
        public List<AudioClip?> fearfulClipList = new();
        public List<AudioClip?> maleDeathClipList = new();
        public List<AudioClip?> femaleDeathClipList = new();

        protected Transform? character;
        protected Animator? currentAnimator;
        protected CharacterController? currentController;
        /// <summary>
        /// The wanted state, which may differ from the one playing: hooks and hits write it, and
        /// Update brings the layers to it.
        /// </summary>
        public string currentAnimation = "";
        /// <summary>
        /// Seconds left of the hit reaction. Above zero it refuses further hit reactions, holds
        /// back cross-fades and makes GetAgentSpeedByState return 0.
        /// </summary>
        private float handlingHitReceivement;
        private string animationBeforeHit = "Idle";
        /// <summary>
        /// Taken once in Awake, before any rescaling, so that RestoreEnhaced has a fixed base to
        /// multiply.
        /// </summary>
        private Vector3 originalScale = Vector3.One;
        private GenderType internalGenderForSounds = GenderType.alternative;
        private readonly PedestrianVoices voices = new();

        public bool Alive => currentLife > 0f;
        public bool HandlingHit => handlingHitReceivement > 0f;
        public GenderType InternalGenderForSounds => internalGenderForSounds;
        public Animator? CurrentAnimator => currentAnimator.OrNull();

        public List<AudioClip?> IdleClipList => idleClipList;
        public List<AudioClip?> WalkingClipList => walkingClipList;
        public List<AudioClip?> CrouchClipList => crouchClipList;
        public List<AudioClip?> RunningClipList => runningClipList;
        public List<AudioClip?> AttackingClipList => attackingClipList;
        public List<AudioClip?> FearfulClipList => fearfulClipList;
        public List<AudioClip?> MaleDeathClipList => maleDeathClipList;
        public List<AudioClip?> FemaleDeathClipList => femaleDeathClipList;

        public virtual void ExtendedLoad() { }

        protected override void Awake()
        {
            // The lists must be filled before base.Awake, which already enters a first normal
            // state and so calls Pick through the hooks. With empty lists that first choice would
            // leave currentAnimation unset.
            Default(idleAnimatonNameList, "Idle_0001");
            Default(crouchAnimatonNameList, "Crouch_0001");
            Default(walkAnimatonNameList, "Walk_0001");
            Default(runAnimatonNameList, "Run_0001");
            Default(runFearfulAnimatonNameList, "RunFearful_0001");
            Default(attackAnimatonNameList, "Attack_0001");
            base.Awake();
            character = Floppet.Functions.GetTransformInsideChildsByName(transform, "Character");
            currentAnimator = character?.gameObject.GetComponent<Animator>();
            currentController = GetComponent<CharacterController>();
            Floppet.Functions.DeactivateAllRigidBodiesIncludingChilds(transform);
            originalScale = transform.localScale;
            voices.Build(this);
            // Runs last, so an override finds the animator, the controller and the voices already
            // set up.
            ExtendedLoad();
        }

        private static void Default(List<string> names, string name)
        {
            if (names.Count == 0) names.Add(name);
        }

        protected override void Update()
        {
            // The base goes first: it may change the state and thereby currentAnimation, and the
            // cross-fade below then uses this frame's choice.
            base.Update();
            if (handlingHitReceivement > 0f)
            {
                handlingHitReceivement -= Time.deltaTime;
                // At 0.02 s a frame, 0.25 s runs out on the 13th frame. The earlier name returns
                // then, replacing whatever the hooks picked meanwhile, and cross-fading resumes on
                // the next frame.
                if (handlingHitReceivement <= 0f) currentAnimation = animationBeforeHit;
                return;
            }
            if (!currentAnimator.IsAlive() || !currentAnimator.isActiveAndEnabled || currentAnimation.Length == 0) return;
            CrossFadeLayer(DOWN_PART_LAYER);
            CrossFadeLayer(UP_PART_LAYER);
        }

        private void CrossFadeLayer(int layer)
        {
            // Layer numbers the animator does not have are skipped, so a one-layer animator works
            // with the lower part alone.
            if (layer < 0 || layer >= currentAnimator!.layerCount) return;
            // Without this test the fade would be started anew each frame and never finish. A name
            // picked during a transition waits until that transition is over.
            if (currentAnimator.IsInTransition(layer) || currentAnimator.GetCurrentAnimatorStateInfo(layer).IsName(currentAnimation)) return;
            currentAnimator.CrossFade(currentAnimation, transitionDuration, layer, normalizedTime);
        }

        // A name drawn from the list becomes the state to show; an empty list leaves it as it is.
        protected void Pick(List<string> names)
        {
            // The clamp keeps the index valid even if the draw returned the upper bound: with
            // three names, 3 becomes 2.
            if (names.Count > 0) currentAnimation = names[Math.Clamp(Dice.Range(0, names.Count), 0, names.Count - 1)];
        }

        public override void GoToIdleEnhaced() => Pick(idleAnimatonNameList);
        public override void GoToCrouchEnhaced() => Pick(crouchAnimatonNameList);
        public override void GoToWalkEnhaced() => Pick(walkAnimatonNameList);
        public override void GoToRunEnhaced() => Pick(runAnimatonNameList);
        /// <summary>
        /// Called each frame while the behaviour is afraid, so a list with several names is drawn
        /// from again each time.
        /// </summary>
        public override void DoOnFearFulStateEnhaced() => Pick(runFearfulAnimatonNameList);
        public override void DoOnCustomStateEnhaced() { }

        public override void DoOnBraveStateEnhaced()
        {
            if (!targetToAttack.IsAlive() || !targetToAttack.gameObject.activeInHierarchy) return;
            var marker = MainCharacter.Singleton;
            // If the target is the main character and it has no life left, the pedestrian stands
            // idle in place of striking on.
            if (marker is not null && ReferenceEquals(marker.transform, targetToAttack) && marker.life <= 0f)
            {
                Pick(idleAnimatonNameList);
                return;
            }
            float d = Vector3.Distance(targetToAttack.position, transform.position);
            // With the default distances 2 and 3, a target 1.5 away is attacked, 2.5 away is
            // walked to and 5 away is run to. GetAgentSpeedByState uses the same walking distance,
            // so gait and speed change together.
            if (d < braveAttackDistance) Pick(attackAnimatonNameList);
            else if (d < braveWalkingDistance) Pick(walkAnimatonNameList);
            else Pick(runAnimatonNameList);
        }

        /// <summary>
        /// Read by GetAgentSpeedByState in the base, which is how a hit brings the pedestrian to a
        /// halt.
        /// </summary>
        public override bool GetSpecialNoMovementState() => handlingHitReceivement > 0f;

        public override void ReceiveHitEnhaced(DamageArea? damageArea, Vector3 origin, Vector3 direction, float damage, float speed)
        {
            // A second hit during the reaction is ignored; otherwise the reaction's own name would
            // be saved as the one to return to.
            if (!Alive || handlingHitReceivement > 0f) return;
            animationBeforeHit = currentAnimation;
            if (hittedAnimatonNameList.Count > 0)
            {
                handlingHitReceivement = HIT_REACTION_TIME;
                Pick(hittedAnimatonNameList);
            }
            // The reaction plays at once and the animator keeps running afterwards.
            if (currentAnimator.IsAlive() && currentAnimation.Length > 0) currentAnimator.Play(currentAnimation, -1, 0f);
        }

        public override void TurnToSwithOffEnhaced()
        {
            // This bypasses PlayState on purpose of the call order: after a deadly hit life is
            // already at or below zero, and PlayState would stay silent.
            PlayDeathSoundDependingOnGender();
            Floppet.Functions.ActivateAllRigidBodiesIncludingChilds(transform);
            if (currentAnimator.IsAlive())
            {
                currentAnimator.cullingMode = AnimatorCullingMode.AlwaysAnimate;
                // The animator has to stop, or it would go on posing the bones that the simulated
                // bodies now move.
                currentAnimator.enabled = false;
            }
            if (currentController.IsAlive()) currentController.enabled = false;
        }

        public override void RestoreEnhaced()
        {
            Floppet.Functions.DeactivateAllRigidBodiesIncludingChilds(transform);
            if (currentAnimator.IsAlive())
            {
                currentAnimator.cullingMode = AnimatorCullingMode.CullCompletely;
                currentAnimator.enabled = true;
            }
            // The stored scale is multiplied, not the present one, so repeated restores do not add
            // up: with a multiplier of 1.2, two restores give 1.2 and not 1.44.
            if (CharacterHandler.Singleton is { } handler) transform.localScale = originalScale * handler.CharactersScaleMultiplier;
            if (currentController.IsAlive()) currentController.enabled = true;
        }

        // --- sounds, bound to animation events or called by scripts ---

        public void PlayIdleSound() => PlayState(PedestrianVoices.Kind.Idle);
        public void PlayWalkingSound() => PlayState(PedestrianVoices.Kind.Walking);
        public void PlayCrouchSound() => PlayState(PedestrianVoices.Kind.Crouch);
        public void PlayRunningSound() => PlayState(PedestrianVoices.Kind.Running);
        public void PlayAttackingSound() => PlayState(PedestrianVoices.Kind.Attacking);
        public void PlayFearfulSound() => PlayState(PedestrianVoices.Kind.Fearful);
        public void PlayMaleScreamSound() => voices.Play(PedestrianVoices.Kind.MaleDeath);
        public void PlayFemaleScreamSound() => voices.Play(PedestrianVoices.Kind.FemaleDeath);

        public void PlayDeathSoundDependingOnGender()
        {
            // For alternative the scream is drawn anew at each call: 72 gives female, 31 gives
            // male. The result is kept in internalGenderForSounds, while genderType stays as it
            // was.
            var gender = genderType == GenderType.alternative
                ? (Dice.Range(0, 100) >= 50 ? GenderType.female : GenderType.male)
                : genderType;
            internalGenderForSounds = gender;
            if (gender == GenderType.female) PlayFemaleScreamSound();
            else PlayMaleScreamSound();
        }

        private void PlayState(PedestrianVoices.Kind kind)
        {
            // Animation events can still fire for a pedestrian that is dead or switched off, and
            // are dropped here.
            if (!Alive || !gameObject.activeInHierarchy) return;
            voices.Play(kind);
        }

        // The length of the named clip in the animator's controller (the last match); 0 without.
        public float GetAnimationLength(string name)
        {
            var controller = currentAnimator.IsAlive() ? currentAnimator.runtimeAnimatorController : null;
            if (controller is null) return 0f;
            float length = 0f;
            // The name is compared with clip names, exactly and with case, not with the animator
            // state names that Pick uses.
            foreach (var clip in controller.animationClips)
                if (clip.IsAlive() && clip.name == name) length = clip.length;
            return length;
        }

        public float GetClipTime() => 0f;

        internal PedestrianVoices Voices => voices;
    }
}
