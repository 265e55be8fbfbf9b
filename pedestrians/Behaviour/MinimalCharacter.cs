/*
 * Decides what a pedestrian does next and turns that into motion. Awake gathers the components,
 * adds up the probabilities and enters a first state. Update then works in a fixed order:
 * currentBehaviour may overwrite minimalCharacterState, the state picks a destination, and the
 * speed follows from the state that results. Under nonAligned or random a state stands until a
 * timer or an event changes it, while heroic and afraid write theirs again at each Update.
 * Subclasses add looks through the Enhaced hooks.
 */
using System.Numerics;
using Anvil;
using Halvery.Basics;

namespace Halvery.Wayfolk
{
    // The pedestrian: a pooled element that walks its path, reacts to lights, crosswalks and
    // areas, and falls dead when its life runs out. Each frame a behaviour may force a state,
    // and the state becomes a destination and a speed for the navigation agent.
    public partial class MinimalCharacter : MinimalElement
    {
        public GameObject? hitParticle;
        public GenderType genderType = GenderType.alternative;
        /// <summary>
        /// Replaced by a draw from baseLifeRange in Restore, so a value set beforehand lasts only
        /// until then.
        /// </summary>
        public float currentLife = 100f;
        public Vector2 baseLifeRange = new(50f, 100f);
        public bool inmortal;
        public float braveAttackDistance = 2f;
        public float braveWalkingDistance = 3f;
        /// <summary>
        /// Exactly -1 turns detection off. With 0 nobody is found either, as no distance is below
        /// zero.
        /// </summary>
        public float autodetectionRadious = -1f;
        public GameEvent doOnSwitchOffEvent = new();
        public Vector2 crowdRotationRange = new(0f, 360f);
        /// <summary>
        /// The four state probabilities are weights, not percentages: each counts against their
        /// sum.
        /// </summary>
        public int idleProbability = 20;
        public int walkingrobability = 80;
        public int crouchProbability;
        public int runningProbability;
        public Vector2 idleStateTimeRangeToBeSet = new(6f, 20f);
        public Vector2 walkingStateTimeRangeToBeSet = new(6f, 20f);
        public Vector2 crouchStateTimeRangeToBeSet = new(6f, 20f);
        public Vector2 runningStateTimeRangeToBeSet = new(6f, 20f);
        public float walkingSpeed = 2f;
        public float runningSpeed = 4f;
        public float attackingSpeed = 4f;
        public float runningFromAttackerSpeed = 4f;
        public float terrifiedSpeed = 4f;
        public float customSpeed = 4f;
        public BehaviourType defaultBehaviour = BehaviourType.random;
        public int fearfulProbability = 40;
        public int braveProbability = 40;
        public int neutralProbability = 10;
        public float directionalProbability = 50f;
        public bool showEditorDebug;

        public PathNode? basePathNode;
        public PathNode? targetPathNode;
        public bool normalDirectionIfCanChoose = true;

        public MinimalCharacterState minimalCharacterState = MinimalCharacterState.idle;
        public BehaviourType currentBehaviour = BehaviourType.random;
        /// <summary>
        /// Whom heroic approaches and afraid flees from; it must be alive and active, or Update
        /// falls back to a normal state.
        /// </summary>
        public Transform? targetToAttack;

        /// <summary>
        /// Seconds until the next draw of a normal state; it runs down only inside
        /// GoToRandomNormalState.
        /// </summary>
        private float randomNormalStateCounter;
        private int totalStatesProbability;
        /// <summary>
        /// Both sums are made once in Awake, so changing a probability afterwards shifts the limits
        /// but not the range of the draw.
        /// </summary>
        private int totalBehaviourProbability;
        private DangerArea? lastDangerArea;
        private float dangerTime;
        /// <summary>
        /// The last speed given to the agent. It is also the pace of the movement without a
        /// navigation mesh, where it keeps its last value because SetAgentSpeed does nothing.
        /// </summary>
        private float currentSpeed = 1f;
        private bool forceDestinationBecauseRecentlyRestored = true;
        private Vector3 previousDestinationPosition = SpecialValues.NOT_VISIBLE;
        protected NavMeshAgent? agent;
        protected CapsuleCollider? capsuleCollider;
        protected BasicCharacter? currentBasicCharacter;
        protected readonly List<Hitter> hitterList = new();

        public bool Dead => minimalCharacterState == MinimalCharacterState.dead;
        public bool Attacking => minimalCharacterState == MinimalCharacterState.attack;
        public bool NormalDirectionIfCanChoose => normalDirectionIfCanChoose;
        public float CurrentSpeed => currentSpeed;
        public float RandomNormalStateCounter => randomNormalStateCounter;
        public float DangerTime => dangerTime;

        /// <summary>
        /// Relies on the order in which MinimalCharacterState declares its values: a state inserted
        /// between idle and attack would count as normal.
        /// </summary>
        public bool GetNormalState() => minimalCharacterState is >= MinimalCharacterState.idle and <= MinimalCharacterState.attack
            or MinimalCharacterState.runningFromDangerArea;

        public bool GetOnNormalMovement() => minimalCharacterState is MinimalCharacterState.walk or MinimalCharacterState.run;

        // --- hooks for subclasses ---
        public virtual void GoToIdleEnhaced() { }
        public virtual void GoToCrouchEnhaced() { }
        public virtual void GoToWalkEnhaced() { }
        public virtual void GoToRunEnhaced() { }
        public virtual void GoToTerrifiedEnhaced() { }
        public virtual void TurnToSwithOffEnhaced() { }
        public virtual void RestoreEnhaced() { }
        public virtual void ReceiveHitEnhaced(DamageArea? damageArea, Vector3 origin, Vector3 direction, float damage, float speed) { }
        /// <summary>
        /// True makes GetAgentSpeedByState return 0 whatever the state is.
        /// </summary>
        public virtual bool GetSpecialNoMovementState() => false;
        public virtual void DoOnBraveStateEnhaced() { }
        public virtual void DoOnFearFulStateEnhaced() { }
        public virtual void DoOnCustomStateEnhaced() { }
        public virtual void DecideWhatToDoOnDecoyArea(DecoyArea area) { }

        public void DoOnBraveState() => DoOnBraveStateEnhaced();
        public void DoOnFearFulState() => DoOnFearFulStateEnhaced();
        public void DoOnCustomState() => DoOnCustomStateEnhaced();

        protected virtual void Awake()
        {
            currentBehaviour = defaultBehaviour;
            totalStatesProbability = idleProbability + walkingrobability + crouchProbability + runningProbability;
            totalBehaviourProbability = braveProbability + fearfulProbability + neutralProbability;
            // The agent has to be known before the state is entered at the end, since idle and
            // crouch set the speed at once.
            agent = GetComponent<NavMeshAgent>();
            capsuleCollider = GetComponent<CapsuleCollider>();
            currentBasicCharacter = GetComponent<BasicCharacter>();
            hitterList.Clear();
            Floppet.Functions.GetHitterList(transform, hitterList);
            // With the default 50, a draw of 30 gives true and one of 70 gives false. The choice
            // is made once and not at each node.
            normalDirectionIfCanChoose = directionalProbability > Dice.Range(0, 100);
            GoToRandomNormalState(false);
        }

        protected virtual void Update()
        {
            // The other behaviours, nonAligned and random, have no case and leave the state alone.
            // Custom calls its hook even when dead, as its state is not rewritten here.
            switch (currentBehaviour)
            {
                case BehaviourType.heroic:
                    minimalCharacterState = MinimalCharacterState.attack;
                    DoOnBraveStateEnhaced();
                    break;
                case BehaviourType.afraid:
                    minimalCharacterState = MinimalCharacterState.runningFromDangerArea;
                    DoOnFearFulStateEnhaced();
                    break;
                case BehaviourType.custom:
                    DoOnCustomStateEnhaced();
                    break;
            }

            switch (minimalCharacterState)
            {
                case MinimalCharacterState.attack:
                    // Without a usable target a forced normal state is taken for the rest of this
                    // frame; if the behaviour is still heroic, the next one begins with attack
                    // again.
                    if (TargetIsOn()) SetCharacterDestination(targetToAttack!.position);
                    else GoToRandomNormalState(true);
                    break;
                case MinimalCharacterState.terrified:
                    // The time runs only in this state, and a forced draw ends it once it is used
                    // up.
                    if (dangerTime > 0f) dangerTime -= Time.deltaTime;
                    else GoToRandomNormalState(true);
                    SetCharacterDestination(lastDangerArea.IsAlive() ? FleePoint(lastDangerArea.transform.position) : SpecialValues.NOT_VISIBLE);
                    break;
                case MinimalCharacterState.runningFromDangerArea:
                    if (TargetIsOn()) SetCharacterDestination(FleePoint(targetToAttack!.position));
                    else GoToRandomNormalState(true);
                    break;
                case MinimalCharacterState.idle:
                case MinimalCharacterState.crouch:
                case MinimalCharacterState.walk:
                case MinimalCharacterState.run:
                    // Without a living target node neither the timer nor the destination is
                    // touched, so the present state lasts.
                    if (targetPathNode.IsAlive())
                    {
                        // Unforced, so a new state is drawn only when the counter has run out;
                        // otherwise the call just counts down.
                        GoToRandomNormalState(false);
                        SetCharacterDestination(targetPathNode.transform.position);
                    }
                    break;
            }
            // Comes after the switch because that may have changed the state, and the speed must
            // match the new one.
            SetAgentSpeed(GetAgentSpeedByState(), "state");

            if (currentBasicCharacter.IsAlive()) currentBasicCharacter.life = currentLife;

            // Placed last, so the attack begins to move the pedestrian at the next Update. A main
            // character without life is not noticed.
            if (autodetectionRadious != -1f && MainCharacter.Singleton is { } marker && marker.life > 0f
                && Vector3.Distance(marker.transform.position, transform.position) < autodetectionRadious)
                GoToBrave(marker.transform);
        }

        private bool TargetIsOn() => targetToAttack.IsAlive() && targetToAttack.gameObject.activeInHierarchy;

        // Four units from the danger's side, straight away from it.
        private Vector3 FleePoint(Vector3 danger)
        {
            // A pedestrian at (3, 0, 0) with danger at (1, 0, 0) gets (7, 0, 0): four units from
            // where it stands now, so the goal moves on as it flees.
            var away = transform.position - danger;
            // Standing on the danger itself gives no direction, and normalizing a zero vector
            // would yield NaN; the pedestrian's own position is returned then.
            var direction = away.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(away);
            return transform.position + direction * 4f;
        }

        // --- normal states ---

        public void GoToRandomNormalState(bool force)
        {
            // With nowhere to go only idle makes sense, and the counter is not run down.
            if (!targetPathNode.IsAlive())
            {
                GoToIdle(force, 0f);
                return;
            }
            if (randomNormalStateCounter <= 0f || force)
            {
                // The limits add up: with 20, 80, 0 and 0, a draw of 15 is idle and 60 is walk. If
                // all are zero the draw is 0, no comparison holds and run is chosen.
                int r = totalStatesProbability > 0 ? Dice.Range(0, totalStatesProbability) : 0;
                if (r < idleProbability) GoToIdle(force, 0f);
                else if (r < idleProbability + walkingrobability) GoToWalk(force, 0f);
                else if (r < idleProbability + walkingrobability + crouchProbability) GoToCrouch(force, 0f);
                else GoToRun(force, 0f);
                // Asks for the state actually reached, as GoToNormal may have set custom instead;
                // that has no range and leaves the counter as it is.
                var range = minimalCharacterState switch
                {
                    MinimalCharacterState.idle => idleStateTimeRangeToBeSet,
                    MinimalCharacterState.crouch => crouchStateTimeRangeToBeSet,
                    MinimalCharacterState.walk => walkingStateTimeRangeToBeSet,
                    MinimalCharacterState.run => runningStateTimeRangeToBeSet,
                    _ => (Vector2?)null,
                };
                if (range is { } r2) randomNormalStateCounter = Dice.Range(r2.X, r2.Y);
            }
            // Counts in the call that drew the time as well: 10 s is 9.98 s after a first frame of
            // 0.02 s.
            randomNormalStateCounter -= Time.deltaTime;
        }

        public void GoToIdle(bool force, float forcedTime) => GoToNormal(MinimalCharacterState.idle, force, forcedTime);
        public void GoToWalk(bool force, float forcedTime) => GoToNormal(MinimalCharacterState.walk, force, forcedTime);
        public void GoToCrouch(bool force, float forcedTime) => GoToNormal(MinimalCharacterState.crouch, force, forcedTime);
        public void GoToRun(bool force, float forcedTime) => GoToNormal(MinimalCharacterState.run, force, forcedTime);

        private void GoToNormal(MinimalCharacterState state, bool force, float forcedTime)
        {
            if (currentBehaviour == BehaviourType.custom)
            {
                // Under custom behaviour no normal state is entered and no hook runs; a request to
                // crouch does not even touch the state.
                if (state != MinimalCharacterState.crouch) minimalCharacterState = MinimalCharacterState.custom;
                return;
            }
            // The or belongs to the pattern, so force lifts the refusal for all three states. That
            // is how Restore brings back the dead.
            if (!force && minimalCharacterState is MinimalCharacterState.terrified or MinimalCharacterState.dead or MinimalCharacterState.custom) return;
            // Matters for direct calls: GoToIdle(true, 5f) holds idle for about five seconds while
            // there is a target node. GoToRandomNormalState passes 0 and then draws its own time.
            if (force) randomNormalStateCounter = forcedTime;
            lastDangerArea = null;
            minimalCharacterState = state;
            // Standing states stop the agent at once; walk and run get their speed at the end of
            // Update.
            if (state is MinimalCharacterState.idle or MinimalCharacterState.crouch) SetAgentSpeed(GetAgentSpeedByState(), "stop");
            switch (state)
            {
                case MinimalCharacterState.idle: GoToIdleEnhaced(); break;
                case MinimalCharacterState.crouch: GoToCrouchEnhaced(); break;
                case MinimalCharacterState.walk: GoToWalkEnhaced(); break;
                case MinimalCharacterState.run: GoToRunEnhaced(); break;
            }
        }

        // --- movement ---

        public float GetAgentSpeedByState()
        {
            var handler = CharacterHandler.Singleton;
            if (handler is null || GetSpecialNoMovementState()) return 0f;
            float speed;
            switch (minimalCharacterState)
            {
                case MinimalCharacterState.run: speed = runningSpeed; break;
                case MinimalCharacterState.walk: speed = walkingSpeed; break;
                case MinimalCharacterState.attack:
                    if (!TargetIsOn()) speed = attackingSpeed;
                    else speed = Vector3.Distance(targetToAttack!.position, transform.position) < braveWalkingDistance ? walkingSpeed : runningSpeed;
                    break;
                case MinimalCharacterState.terrified: speed = terrifiedSpeed; break;
                case MinimalCharacterState.runningFromDangerArea: speed = runningFromAttackerSpeed; break;
                // Returned directly, so the handler's multiplier does not apply to the custom
                // speed.
                case MinimalCharacterState.custom: return customSpeed;
                // Crouch ends here along with idle and dead, so a crouching pedestrian stays in
                // place.
                default: speed = 0f; break;
            }
            return speed * handler.CharactersSpeedMultiplier;
        }

        private bool AgentUsable => agent.IsAlive() && agent.isActiveAndEnabled && agent.isOnNavMesh;

        public void SetAgentSpeed(float speed, string label)
        {
            // The early return keeps currentSpeed in step with what the agent was really given.
            if (!AgentUsable || speed == currentSpeed) return;
            currentSpeed = speed;
            agent!.speed = speed;
        }

        public void SetCharacterDestination(Vector3 position)
        {
            if (AgentUsable)
            {
                // Goals closer than 0.00001 units to the last one are not sent again, which spares
                // a new path request each frame for an unmoving target.
                if (!forceDestinationBecauseRecentlyRestored && Vector3.DistanceSquared(position, previousDestinationPosition) < 1e-10f) return;
                forceDestinationBecauseRecentlyRestored = false;
                previousDestinationPosition = position;
                agent!.SetDestination(position);
                return;
            }
            var handler = CharacterHandler.Singleton;
            // Movement without a mesh follows the target node and ignores the position passed in,
            // so flight and attack have no direction of their own here.
            if (handler is null || !handler.DontUseNavMesh || !targetPathNode.IsAlive()) return;
            var goal = targetPathNode.transform.position + Vector3.UnitY * handler.ExtraHeightForNonNavMeshes;
            var current = transform.position;
            // The share of the way depends on the frame: speed 1 at 0.02 s gives 0.002.
            var next = VectorUtil.Slerp(current, goal, currentSpeed * 0.1f * Time.deltaTime);
            var step = next - current;
            // A zero step has no direction to look along, so the rotation is left alone.
            if (step != Vector3.Zero)
                transform.rotation = Rotations.Slerp(transform.rotation, Rotations.LookRotation(step), Time.deltaTime);
            transform.position = next;
        }

        public void FreeNewHitParticle(Transform parent, Vector3 position)
        {
            if (!hitParticle.IsAlive()) return;
            var effect = EngineObject.Instantiate(hitParticle, position, Quaternion.Identity, parent);
            // The effect is removed after two seconds, so that hits do not pile up objects under
            // the pedestrian.
            EngineObject.Destroy(effect, 2f);
        }
    }
}
