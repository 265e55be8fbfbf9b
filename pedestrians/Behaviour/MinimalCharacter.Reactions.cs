/*
 * Moves a pedestrian between life, death and the pool, and changes its behaviour when something
 * touches it. ResetMinimalCharacter ties it to a node and ends in Restore; OnDisable gives the
 * node back. The trigger and collision callbacks sort what was touched and lead to ReceiveHit, to
 * a danger decision or to a new target node. Most of this only writes currentBehaviour,
 * minimalCharacterState and targetToAttack, on which Update acts at its next pass. After
 * ChangeToCustomBehaviour, hits, death and Restore keep the custom behaviour until
 * RemoveCustomBehaviour.
 */
using System.Numerics;
using Anvil;
using Halvery.Basics;

namespace Halvery.Wayfolk
{
    // The pedestrian's life cycle in the pools, its reactions to areas, lights, crosswalks and
    // teleporters, and the calls designers and scripts make.
    public partial class MinimalCharacter
    {
        // Pedestrians exist only through their node: one without is switched off.
        public override bool CanBeEnabled() => basePathNode.IsAlive();

        public override void DoOnDeactivate()
        {
            // Only the node is marked here; giving up the slot happens in OnDisable.
            if (basePathNode.IsAlive()) basePathNode.CharacterIsOutOfWorkingDistance = true;
        }

        // Falls dead: hitters and capsule off, the death hook, then the event.
        public override void SwitchOff()
        {
            foreach (var hitter in hitterList)
                if (hitter.IsAlive()) hitter.gameObject.SetActive(false);
            if (capsuleCollider.IsAlive()) capsuleCollider.enabled = false;
            // A pedestrian already dead skips the hook, so its scream and ragdoll do not start
            // twice. The event below is raised even then.
            if (!Dead)
            {
                // Heroic or afraid must go, because Update would otherwise write its state over
                // dead on the next frame.
                if (currentBehaviour != BehaviourType.custom) currentBehaviour = BehaviourType.nonAligned;
                minimalCharacterState = MinimalCharacterState.dead;
                TurnToSwithOffEnhaced();
            }
            doOnSwitchOffEvent.Invoke();
        }

        // Comes back to life with a new life and a normal state.
        public override void Restore()
        {
            foreach (var hitter in hitterList)
                if (hitter.IsAlive()) hitter.gameObject.SetActive(true);
            // Makes the next SetCharacterDestination reach the agent even if the goal equals the
            // last one sent before death.
            forceDestinationBecauseRecentlyRestored = true;
            currentLife = Dice.Range(baseLifeRange.X, baseLifeRange.Y);
            // Force is needed: GoToNormal refuses to leave the dead state without it.
            GoToRandomNormalState(true);
            // The default behaviour is not taken up again here; a later hit or danger area can
            // bring it back.
            if (currentBehaviour != BehaviourType.custom) currentBehaviour = BehaviourType.nonAligned;
            if (capsuleCollider.IsAlive()) capsuleCollider.enabled = true;
            RestoreEnhaced();
            gameObject.SetActive(true);
        }

        // Places the pedestrian at the node (plus a sideways offset) and brings it to life.
        public void ResetMinimalCharacter(PathNode? node, Vector3 offset)
        {
            // A null node switches off a pedestrian that already has one, which leads to OnDisable
            // and frees its slot. One without a node is left untouched.
            if (basePathNode.IsAlive() && node is null)
            {
                gameObject.SetActive(false);
                return;
            }
            if (node is null) return;
            basePathNode = node;
            node.ConnectedMinimalCharacter = this;
            // Chosen before Restore, whose state draw gives nothing but idle when there is no
            // living target node.
            targetPathNode = node.GetRandomPathNode(this);
            var navigation = GetComponent<NavMeshAgent>();
            // The agent is off while the transform is moved by hand, so the two do not compete for
            // the position, and comes back on at the new place.
            if (navigation is not null) navigation.enabled = false;
            var position = node.transform.position + offset;
            var handler = CharacterHandler.Singleton;
            if (handler is not null && handler.DontUseNavMesh) position += Vector3.UnitY * handler.ExtraHeightForNonNavMeshes;
            transform.position = position;
            var path = node.ConnectedCharacterPath;
            // Those who stand, in a crowd or with nowhere to go, get a random turn so that they do
            // not all face the same way.
            if (!targetPathNode.IsAlive() || (path is not null && path.crowdPath))
                transform.Rotate(Vector3.UnitY, Dice.Range(crowdRotationRange.X, crowdRotationRange.Y));
            if (navigation is not null) navigation.enabled = true;
            Restore();
        }

        protected virtual void OnDisable()
        {
            // Without a node there is nothing to give back, and the position stays as it is.
            var node = basePathNode.OrNull();
            if (node is null) return;
            transform.position = SpecialValues.NOT_VISIBLE;
            node.ReleaseSlot(this);
            node.RemoveFromConnecterPath(this);
        }

        // --- the world's volumes ---

        protected virtual void OnTriggerEnter(Collider other)
        {
            var go = other.gameObject;
            // Only the node now aimed at counts; walking through other nodes does not change the
            // route.
            if (targetPathNode.IsAlive() && ReferenceEquals(go, targetPathNode.gameObject))
            {
                targetPathNode = targetPathNode.GetRandomPathNode(this);
                return;
            }
            // The tests run in order and the first match ends the search, so an object carrying
            // both a damage and a danger area counts as damage here.
            if (go.GetComponent<DamageArea>() is { } damage)
            {
                HitBy(damage);
                return;
            }
            if (go.GetComponent<DangerArea>() is { } danger)
            {
                DecideWhatToDoOnDangerArea(danger);
                return;
            }
            if (go.GetComponent<DecoyArea>() is { } decoy)
            {
                DecideWhatToDoOnDecoyArea(decoy);
                return;
            }
            // After a jump the old target may lie far away, so the closest node of its path is
            // taken. Without a path or a result the old target stays.
            if (go.GetComponent<Teleporter>() is { } teleporter && teleporter.TeleportTo(this) && targetPathNode.IsAlive())
                targetPathNode = targetPathNode.ConnectedCharacterPath?.GetClosestPathNode(transform.position) ?? targetPathNode;
        }

        protected virtual void OnTriggerStay(Collider other)
        {
            var go = other.gameObject;
            var light = go.GetComponent<TrafficLight>();
            // Red is tested first and returns, so it outranks a crosswalk on the same object.
            if (light is not null && light.Red)
            {
                // Only walkers and runners are stopped, which keeps the idle hook from running at
                // each repeat of this callback. The state timer is not reset, so Update may draw
                // walking again, and the next callback stops it once more.
                if (GetOnNormalMovement()) GoToIdle(false, 0f);
                return;
            }
            // The unforced call is refused for terrified, dead or custom pedestrians. Heroic and
            // afraid ones get their own state back at the next Update.
            if ((light is not null && light.Green) || go.GetComponent<Crosswalk>() is not null)
                if (!GetOnNormalMovement()) GoToWalk(false, 0f);
        }

        protected virtual void OnCollisionEnter(Collision collision)
        {
            if (collision.gameObject.GetComponent<DamageArea>() is { } damage) HitBy(damage);
        }

        private void HitBy(DamageArea area) =>
            ReceiveHit(area, area.transform.position, area.transform.forward, area.collisionDamage, area.collisionSpeed);

        // A hit: danger spread around, the attacker remembered, life lowered, and a fall
        // pushed away from the attacker when it runs out.
        public void ReceiveHit(DamageArea? damageArea, Vector3 origin, Vector3 direction, float damage, float speed)
        {
            var handler = CharacterHandler.Singleton;
            // Without a handler the whole hit is dropped, life included.
            if (handler is null) return;
            var marker = MainCharacter.Singleton;
            Vector3 hitPoint;
            if (damageArea.IsAlive())
            {
                handler.ThrowNewDangerArea(damageArea.dangerCreatorTransform, transform.position);
                if (damageArea.transformWhichCausesSwitchOff.IsAlive()) targetToAttack = damageArea.transformWhichCausesSwitchOff;
                else if (marker is not null) targetToAttack = marker.transform;
                hitPoint = damageArea.transform.position;
            }
            else
            {
                // A hit without an area has no known attacker, so the old target is forgotten and
                // the particle appears at the pedestrian itself.
                targetToAttack = null;
                hitPoint = transform.position;
            }
            FreeNewHitParticle(transform, hitPoint);
            // Life falls for an immortal pedestrian too; inmortal only keeps the fall and the
            // change of behaviour away.
            currentLife -= damage;
            if (!inmortal && !Dead)
            {
                if (currentLife <= 0f)
                {
                    SwitchOff();
                    var pushOrigin = origin;
                    if (damageArea.IsAlive())
                    {
                        if (damageArea.transformWhichCausesSwitchOff.IsAlive()) pushOrigin = damageArea.transformWhichCausesSwitchOff.position;
                        else if (marker is not null) pushOrigin = marker.transform.position;
                    }
                    // The push follows SwitchOff because the death hook is what sets the bodies of
                    // a HumanCharacter simulating; before that they are deactivated.
                    Floppet.Functions.SetSpeedRecursively(transform, pushOrigin, speed);
                }
                else
                {
                    RollBehaviourAfterHit();
                    // Heroic and afraid both need a target, so with none the roll just made is
                    // dropped.
                    if (!targetToAttack.IsAlive() && currentBehaviour != BehaviourType.custom) currentBehaviour = BehaviourType.nonAligned;
                }
            }
            // Called after a deadly hit as well, so an override has to check for life itself.
            ReceiveHitEnhaced(damageArea, origin, direction, damage, speed);
            // Only the package's own single-use areas are spent: an area that a car or a
            // weapon carries must stay where it is.
            if (damageArea.IsAlive() && damageArea.isSingleUse) damageArea.transform.position = SpecialValues.NOT_VISIBLE;
        }

        private void RollBehaviourAfterHit()
        {
            switch (defaultBehaviour)
            {
                case BehaviourType.nonAligned:
                    return;
                case BehaviourType.heroic:
                case BehaviourType.afraid:
                case BehaviourType.custom:
                    currentBehaviour = defaultBehaviour;
                    return;
            }
            // Reached only with a random default. One already heroic or afraid goes back to
            // random, for which Update forces no state; only a nonAligned one rolls.
            if (currentBehaviour != BehaviourType.nonAligned)
            {
                currentBehaviour = BehaviourType.random;
                return;
            }
            currentBehaviour = RollBehaviour() switch
            {
                Roll.Fearful => BehaviourType.afraid,
                Roll.Brave => BehaviourType.heroic,
                _ => BehaviourType.nonAligned,
            };
        }

        private enum Roll { Fearful, Brave, Neutral }

        private Roll RollBehaviour()
        {
            // With the defaults 40, 40 and 10, a draw of 25 is fearful, 55 is brave and 85 is
            // neutral. If all are zero, the draw is 0 and the result is neutral.
            int r = totalBehaviourProbability > 0 ? Dice.Range(0, totalBehaviourProbability) : 0;
            if (r < fearfulProbability) return Roll.Fearful;
            if (r < fearfulProbability + braveProbability) return Roll.Brave;
            return Roll.Neutral;
        }

        public void DecideWhatToDoOnDangerArea(DangerArea area)
        {
            // A nonAligned default means that danger is ignored altogether.
            if (defaultBehaviour == BehaviourType.nonAligned) return;
            if (defaultBehaviour != BehaviourType.random || currentBehaviour != BehaviourType.nonAligned)
                currentBehaviour = defaultBehaviour;
            else
            {
                // Neutral counts as fear here, unlike after a hit: a draw of 85 terrifies the
                // pedestrian, where a hit would leave it nonAligned. The behaviour stays
                // nonAligned, so Update does not overwrite the terrified state.
                if (RollBehaviour() != Roll.Brave)
                {
                    GoToTerrified(area);
                    return;
                }
                if (currentBehaviour != BehaviourType.custom) currentBehaviour = BehaviourType.heroic;
            }
            // An area without a living creator becomes the target itself, so that there is still
            // something to approach or flee from.
            targetToAttack = area.dangerCreatorTransform.IsAlive() ? area.dangerCreatorTransform : area.transform;
        }

        public void GoToTerrified(DangerArea area)
        {
            if (currentBehaviour == BehaviourType.custom)
            {
                minimalCharacterState = MinimalCharacterState.custom;
                return;
            }
            if (Dead) return;
            // Update flees from this area until dangerTime runs out; the next normal state clears
            // it.
            lastDangerArea = area;
            minimalCharacterState = MinimalCharacterState.terrified;
            dangerTime = area.TerrifyingTime;
            GoToTerrifiedEnhaced();
        }

        public void GoToBrave(Transform target)
        {
            if (currentBehaviour == BehaviourType.custom)
            {
                minimalCharacterState = MinimalCharacterState.custom;
                return;
            }
            if (Dead) return;
            targetToAttack = target;
            currentBehaviour = BehaviourType.heroic;
            minimalCharacterState = MinimalCharacterState.attack;
        }

        public void SetTargetToAttack(Transform? target) => targetToAttack = target;

        // --- designer calls ---

        public void ManualRestore()
        {
            // An agent off the navigation mesh cancels the restore; a pedestrian without an agent
            // is restored regardless.
            if (agent.IsAlive() && !agent.isOnNavMesh) return;
            Restore();
        }

        public void ManualSwithOff() => TurnToSwithOff();

        /// <summary>
        /// A lighter death than SwitchOff: hitters and capsule stay on, currentLife is not changed
        /// and doOnSwitchOffEvent is not raised.
        /// </summary>
        public void TurnToSwithOff()
        {
            if (Dead) return;
            if (currentBehaviour != BehaviourType.custom) currentBehaviour = BehaviourType.nonAligned;
            minimalCharacterState = MinimalCharacterState.dead;
            TurnToSwithOffEnhaced();
        }

        public void ChangeToCustomBehaviour()
        {
            // The default is set too, because hits and danger areas copy it back into
            // currentBehaviour.
            defaultBehaviour = BehaviourType.custom;
            currentBehaviour = BehaviourType.custom;
            minimalCharacterState = MinimalCharacterState.custom;
        }

        public void RemoveCustomBehaviour()
        {
            defaultBehaviour = BehaviourType.random;
            currentBehaviour = BehaviourType.random;
            // Both behaviours must be changed before this call, since GoToNormal would otherwise
            // set the custom state again. Force is needed to leave that state.
            GoToRandomNormalState(true);
        }

        public void ChangeToNotAlignedBehaviour() => SetBehaviourUnlessCustom(BehaviourType.nonAligned);
        public void ChangeToAfraidBehaviour() => SetBehaviourUnlessCustom(BehaviourType.afraid);
        public void ChangeToHeoricBehaviour() => SetBehaviourUnlessCustom(BehaviourType.heroic);
        public void ChangeToRandomBehaviour() => SetBehaviourUnlessCustom(BehaviourType.random);

        /// <summary>
        /// Changes the current behaviour only. The default is untouched and may replace it at the
        /// next hit or danger area.
        /// </summary>
        private void SetBehaviourUnlessCustom(BehaviourType behaviour)
        {
            if (currentBehaviour != BehaviourType.custom) currentBehaviour = behaviour;
        }
    }
}
