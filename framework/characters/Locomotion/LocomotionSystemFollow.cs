/*
 * Follows a transform with a navigation agent when allowed and present, and otherwise by steering
 * the CharacterController straight at it. SetFollow stores the target and radii, and Update
 * decides to stop or go from the distance and isFollowing, then runs the matching branch. The
 * return value names the component in charge for that frame.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    // Keeps within two radii of a moving transform: starts once the target is farther than the
    // outer radius, stops once within the inner one, and stops when the target is gone.
    public class LocomotionSystemFollow : ILocomotionSystem
    {
        public bool isFollowing;
        public bool usingNavmesh;
        public NavMeshPath path = new();
        public Transform? targetTransform;
        public float minRadius;
        public float maxRadius;

        public void SetFollow(Transform? target, float minRadius, float maxRadius)
        {
            targetTransform = target;
            // Read once per SetFollow call, so a later change of canUseNavigationMesh takes effect
            // with the next one.
            usingNavmesh = characterLocomotion.canUseNavigationMesh;
            this.minRadius = minRadius;
            this.maxRadius = maxRadius;
            // Starts as standing, so the target must be beyond maxRadius before the character sets
            // off.
            isFollowing = false;
        }

        public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
        {
            base.Update();
            var target = targetTransform.OrNull();
            float distance = target is null ? -1f : Vector3.Distance(body.position, target.position);
            var agent = characterLocomotion.navmeshAgent.OrNull();
            bool useAgent = usingNavmesh && agent is not null;
            // Two radii prevent flicker at one border. With 2 and 4, a standing character starts
            // beyond 4 and a moving one stops at 2; at 3 it goes on with what it was doing.
            bool stop = target is null || (isFollowing && distance <= minRadius) || (!isFollowing && distance <= maxRadius);
            if (stop)
            {
                isFollowing = false;
                if (useAgent)
                {
                    // The walking branch may have disabled the agent, so it is enabled before
                    // being told to stop.
                    agent!.enabled = true;
                    agent.isStopped = true;
                    return CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent;
                }
                // Standing still keeps applying vertical speed, so the character can fall or
                // settle on the ground.
                MoveMover(Vector3.UnitY * VerticalSpeed * Time.deltaTime);
                return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
            }

            isFollowing = true;
            if (useAgent)
            {
                agent!.enabled = true;
                agent.updatePosition = true;
                agent.updateUpAxis = true;
                // Looks for navigable ground within 1 unit of the target; if there is none, no new
                // destination is set.
                if (NavMesh.SamplePosition(target!.position, out var hit, 1f, NavMesh.AllAreas)) agent.SetDestination(hit.position);
                // Passing the body's own forward makes the facing angle 0, so the turning slowdown
                // does not apply; the agent does the turning.
                agent.speed = CalculateSpeed(body.forward, true);
                agent.angularSpeed = characterLocomotion.angularSpeed;
                agent.isStopped = false;
                agent.updateRotation = true;
                // Must follow isStopped = false, since KEEP_POSITION sets it to true again.
                UpdateNavigationConstraints();
                return CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent;
            }

            DisableAgent();
            var direction = VectorUtil.Normalize(target!.position - body.position);
            float speed = CalculateSpeed(direction, mover?.isGrounded ?? true);
            var rotation = UpdateRotation(direction);
            // Speed is already fixed here, so KEEP_POSITION holds the character by zeroing the
            // direction, leaving only vertical movement.
            UpdateAnimationConstraints(ref direction, ref rotation);
            MoveMover((direction * speed + Vector3.UnitY * VerticalSpeed) * Time.deltaTime);
            body.rotation = rotation;
            if (agent is not null && agent.isOnNavMesh) agent.Warp(body.position);
            return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
        }

        public override void OnDestroy() { }
    }
}
