/*
 * SetTarget stores a destination and decides once whether the agent can take a path to it; Update
 * then runs StraightLine or AlongPath each frame while move is true. Both measure the distance
 * left and hand over to Slowing near the goal and to Stopping on arrival, which clears move and
 * runs the callback. With move false, Update only applies vertical speed and the idle rotation.
 * The returned value tells the caller whether the mover or the agent drove the frame.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Characters
{
    // Walks to a point and stops there, along a navigation-mesh path when the character may use
    // one and a path exists, else straight. Over the last metre it slows its turn towards the
    // wanted final rotation and snaps to it on arrival; then it idles until the next target.
    public class LocomotionSystemTarget : ILocomotionSystem
    {
        public bool move;
        public bool usingNavmesh;
        public NavMeshPath path = new();
        public Vector3 targetPosition;
        public TargetRotation targetRotation = new();
        public float stopThreshold = STOP_THRESHOLD;

        private Action? onFinishCallback;
        private readonly RaycastHit[] hitBuffer = new RaycastHit[1];

        // A new target replaces the old one; the old callback is dropped without being called.
        public void SetTarget(Vector3 position, TargetRotation? rotation, float stopThreshold, Action? callback = null)
        {
            // This also drops the old callback when null is passed, so a command without a
            // callback silences the previous one.
            onFinishCallback = callback;
            move = true;
            usingNavmesh = false;
            // Requests below the minimum are raised to it, so a caller may pass 0 to mean as close
            // as possible.
            this.stopThreshold = MathF.Max(stopThreshold, STOP_THRESHOLD);

            var l = characterLocomotion;
            if (l.canUseNavigationMesh && l.navmeshAgent.IsAlive() && mover is { } controller)
            {
                // The point moves onto the mesh if some lies within 1 unit. The moved point is
                // kept even if no path is found, so the straight walk heads there too.
                if (NavMesh.SamplePosition(position, out var hit, 1f, NavMesh.AllAreas)) position = hit.position;
                path = new NavMeshPath();
                // Only an invalid path is refused; a partial one is followed as far as it leads.
                if (NavMesh.CalculatePath(controller.transform.position, position, NavMesh.AllAreas, path) && path.status != NavMeshPathStatus.PathInvalid)
                {
                    usingNavmesh = true;
                    var agent = l.navmeshAgent;
                    agent.enabled = true;
                    agent.updatePosition = true;
                    agent.updateUpAxis = true;
                    agent.isStopped = false;
                    agent.SetPath(path);
                }
            }
            targetPosition = position;
            targetRotation = rotation ?? new TargetRotation(false);
        }

        // Casts the ray; a hit becomes the target, a miss keeps the current command.
        // Whether the running target still ends with this callback (a newer target replaces it).
        public bool HasCallback(Action callback) => onFinishCallback == callback;

        public void SetTarget(Ray ray, LayerMask layerMask, TargetRotation? rotation, float stopThreshold, Action? callback = null)
        {
            // A miss returns before anything is stored, so the callback passed with it is neither
            // kept nor called.
            if (Physics.RaycastNonAlloc(ray, hitBuffer, float.PositiveInfinity, layerMask) == 0) return;
            SetTarget(hitBuffer[0].point, rotation, stopThreshold, callback);
        }

        /// <summary>
        /// Stopping is a walk to where the body already stands, so the rotation and callback are
        /// handled by the normal arrival code in a later Update, not inside this call.
        /// </summary>
        public void Stop(TargetRotation? rotation = null, Action? callback = null) =>
            SetTarget(body.position, rotation, 0f, callback);

        public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
        {
            base.Update();
            var agent = characterLocomotion.navmeshAgent.OrNull();
            if (!move)
            {
                // Stopping leaves the agent enabled but halted; the first idle frame switches it
                // off, and clearing the flag keeps this from repeating.
                if (usingNavmesh) DisableAgent();
                usingNavmesh = false;
                MoveMover(Vector3.UnitY * VerticalSpeed * Time.deltaTime);
                body.rotation = UpdateRotation(body.forward);
                return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
            }
            // If the agent is gone while a path was in use, the walk goes on in a straight line.
            if (!usingNavmesh || agent is null) return StraightLine();
            return AlongPath(agent);
        }

        private CharacterLocomotion.LOCOMOTION_SYSTEM StraightLine()
        {
            DisableAgent();
            var position = body.position;
            // The goal is taken at the body's own height, so a target above or below adds no
            // vertical part to the direction.
            var goal = new Vector3(targetPosition.X, position.Y, targetPosition.Z);
            var direction = VectorUtil.Normalize(goal - position);
            float speed = CalculateSpeed(direction, mover?.isGrounded ?? true);
            var rotation = UpdateRotation(direction);
            UpdateAnimationConstraints(ref direction, ref rotation);
            // Never step past the goal in one frame.
            float reach = VectorUtil.HorizontalDistance(position, targetPosition);
            // With 0.05 left and a 0.02 s frame the cap is 2.5, so a speed of 4 becomes 2.5. A
            // zero frame time skips the division.
            float horizontal = MathF.Min(speed, Time.deltaTime > 0f ? reach / Time.deltaTime : speed);
            var moveBy = direction * HORIZONTAL_PLANE * horizontal + Vector3.UnitY * VerticalSpeed;
            MoveMover(moveBy * Time.deltaTime);
            body.rotation = rotation;

            // Measured again after the move, so arrival is handled in the same frame.
            float d = VectorUtil.HorizontalDistance(body.position, targetPosition);
            if (d <= stopThreshold) Stopping();
            else if (d <= stopThreshold + SLOW_THRESHOLD) Slowing(d);
            return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
        }

        private CharacterLocomotion.LOCOMOTION_SYSTEM AlongPath(NavMeshAgent agent)
        {
            if (!agent.enabled) agent.enabled = true;
            if (agent.pathPending) return CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent;
            if (agent.hasPath)
            {
                float remaining = agent.remainingDistance;
                agent.speed = CalculateSpeed(mover?.transform.forward ?? body.forward, true);
                agent.angularSpeed = characterLocomotion.angularSpeed;
                agent.isStopped = false;
                agent.updateRotation = true;
                if (remaining <= stopThreshold) Stopping();
                else if (remaining <= stopThreshold + SLOW_THRESHOLD) Slowing(remaining);
                else Moving(agent);
                UpdateNavigationConstraints();
            }
            else
            {
                var from = mover?.transform.position ?? body.position;
                // Without a path, the smaller of the direct distance and the agent's own figure
                // decides arrival, against the fixed minimum and not the caller's threshold.
                float d = MathF.Min(Vector3.Distance(from, path.status == NavMeshPathStatus.PathInvalid ? targetPosition : agent.pathEndPosition), agent.remainingDistance);
                if (d < STOP_THRESHOLD) Stopping();
            }
            return CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent;
        }

        /// <summary>
        /// The wanted rotation counts only while the character faces its movement; other facing
        /// modes keep control of the rotation.
        /// </summary>
        private bool SnapsToTargetRotation =>
            targetRotation.hasRotation && characterLocomotion.faceDirection == CharacterLocomotion.FACE_DIRECTION.MovementDirection;

        private void Stopping()
        {
            var agent = characterLocomotion.navmeshAgent.OrNull();
            if (agent is not null && agent.enabled) agent.isStopped = true;
            move = false;
            if (SnapsToTargetRotation) body.rotation = targetRotation.rotation;
            // Last, so that a callback that sends the character on to a new target keeps it.
            FinishMovement();
        }

        private void Slowing(float distance)
        {
            var wanted = SnapsToTargetRotation ? targetRotation.rotation : UpdateRotation(body.forward);
            // With a combined range of 1.5, a distance of 1.2 gives 0.2 and 0.5 gives about 0.67.
            // The blend is not complete at the threshold; Stopping sets the rest.
            float t = 1f - distance / (stopThreshold + SLOW_THRESHOLD);
            body.rotation = Rotations.Lerp(body.rotation, wanted, t);
        }

        private void Moving(NavMeshAgent agent) => body.rotation = UpdateRotation(agent.desiredVelocity);

        private void FinishMovement()
        {
            // The field is cleared before the call, because the callback may set a new target with
            // its own callback, which clearing afterwards would wipe out.
            var callback = onFinishCallback;
            onFinishCallback = null;
            callback?.Invoke();
        }

        public override void OnDestroy() { }
    }
}
