/*
 * Keeps a position on the mesh, simulatedPosition, apart from the object's transform and copies it
 * across after moving. SetDestination searches a path and SetPath adopts it; each Step then picks
 * a desired velocity towards the current corner, lets AgentAvoidance bend it, eases the real
 * velocity towards it, and moves through Constrain so the agent stays on the mesh.
 * lastSeenTransform records where the object stood after the agent's own writes, which is how Step
 * notices that other code moved it. Any new code that writes the transform must update it too.
 */
using System.Numerics;

namespace Anvil
{
    // Walks its object over the navigation mesh towards a destination: steers at the path's next
    // corner, speeds up and brakes with its acceleration, stops within the stopping distance and
    // turns towards where it goes. Without a destination it never moves or places its object.
    public sealed class NavMeshAgent : Behaviour
    {
        public float speed = 3.5f;
        public float angularSpeed = 120f;
        public float acceleration = 8f;
        public float stoppingDistance;
        public float radius = 0.5f;
        public float height = 2f;
        /// <summary>
        /// Height of the object's position above the mesh: taken off before sampling in TrySnap and
        /// added back in WrittenPosition.
        /// </summary>
        public float baseOffset;
        public bool autoBraking = true;
        public ObstacleAvoidanceType obstacleAvoidanceType = ObstacleAvoidanceType.HighQualityObstacleAvoidance;
        public int areaMask = NavMesh.AllAreas;
        public bool updatePosition = true;
        public bool updateRotation = true;
        public bool updateUpAxis = true;
        // Moves in the engine's physics steps instead of after the frame update.
        public bool updateInPhysicsStep;

        private NavMeshPath? currentPath;
        // Path objects kept for the next destination: the one a search writes into, and the
        // followed path's object while the agent has none, so repathing allocates nothing.
        private readonly NavMeshPath searched = new();
        /// <summary>
        /// Holds an object only while currentPath is null; SetPath takes it back and clears this
        /// field, so one object is never in both.
        /// </summary>
        private NavMeshPath? sparePath;
        /// <summary>
        /// The corner being steered at, which starts at 1 because corner 0 is where the path
        /// begins.
        /// </summary>
        private int cornerIndex;
        /// <summary>
        /// Lies on the mesh, without baseOffset; it keeps its last value while onMesh is false.
        /// </summary>
        private Vector3 simulatedPosition;
        private Vector3 velocityValue;
        private Vector3 desired;
        private Vector3 lastSeenTransform;
        private Vector3 destinationValue;
        private bool onMesh;
        private bool stoppedFlag;
        /// <summary>
        /// Never cleared, so an agent logs this warning once in its lifetime.
        /// </summary>
        private bool warnedOffMesh;

        public bool isStopped
        {
            get => stoppedFlag;
            // Only stops the steering: the path is kept, the agent brakes at its acceleration, and
            // clearing the flag lets it go on.
            set => stoppedFlag = value;
        }

        public bool isOnNavMesh => isActiveAndEnabled && onMesh;

        // The meshes have no off-mesh links, so an agent is never on one.
        public bool isOnOffMeshLink => false;

        /// <summary>
        /// A path with a single corner can be set but counts as no path here.
        /// </summary>
        public bool hasPath => currentPath is { } p && p.cornersShared.Length >= 2 && p.status != NavMeshPathStatus.PathInvalid;

        // Paths are computed at once.
        public bool pathPending => false;

        public bool isPathStale => false;

        public NavMeshPathStatus pathStatus => currentPath?.status ?? NavMeshPathStatus.PathComplete;

        public NavMeshPath path
        {
            get
            {
                // Each read builds a new object, so avoid reading this repeatedly in a loop.
                var copy = new NavMeshPath();
                if (currentPath is not null) copy.CopyFrom(currentPath);
                return copy;
            }
            set => SetPath(value);
        }

        public Vector3 destination
        {
            // With a path this is its last corner, which can differ from the point asked for.
            get => hasPath ? currentPath!.cornersShared[^1] : destinationValue;
            set => SetDestination(value);
        }

        public Vector3 pathEndPosition => hasPath ? currentPath!.cornersShared[^1] : simulatedPosition;

        public Vector3 steeringTarget => hasPath ? currentPath!.cornersShared[Math.Min(cornerIndex, currentPath.cornersShared.Length - 1)] : simulatedPosition;

        public Vector3 nextPosition
        {
            get => simulatedPosition;
            set
            {
                // Marks the object's present place as seen; otherwise an earlier outside move
                // would make the next Step snap back to the transform and undo this.
                if (TrySnap(value)) lastSeenTransform = transform.position;
            }
        }

        public Vector3 velocity
        {
            get => velocityValue;
            set => velocityValue = value;
        }

        public Vector3 desiredVelocity => desired;

        // Distance left along the path; infinite when there is none.
        public float remainingDistance
        {
            get
            {
                // The result is 0 without a path, so code testing for arrival must check hasPath
                // too, as FinishIfArrived does.
                if (!hasPath) return 0f;
                var corners = currentPath!.cornersShared;
                int i = Math.Min(cornerIndex, corners.Length - 1);
                // Distance to the current corner plus the legs after it: standing at (0,0,0) with
                // corners (3,0,0) and (3,0,4) ahead gives 3 + 4 = 7.
                float sum = Vector3.Distance(simulatedPosition, corners[i]);
                for (int k = i + 1; k < corners.Length; k++) sum += Vector3.Distance(corners[k - 1], corners[k]);
                return sum;
            }
        }

        private void OnEnable()
        {
            EngineLoop.GetModule<NavigationModule>().Register(this);
            // A miss is not final, since Step tries again. A hit sets only the simulated position
            // and does not move the object yet.
            TrySnap(transform.position);
            lastSeenTransform = transform.position;
        }

        private void OnDisable()
        {
            // FindModule with the null check lets an agent be disabled when the module can't be
            // found.
            EngineLoop.FindModule<NavigationModule>()?.Unregister(this);
            ResetPath();
            onMesh = false;
        }

        public bool SetDestination(Vector3 target)
        {
            EngineHost.Current.Threads.Check("NavMeshAgent.SetDestination");
            destinationValue = target;
            // The search writes into its own object, so on failure a path already being followed
            // stays in use.
            if (!CalculatePath(target, searched)) return false;
            return SetPath(searched);
        }

        public bool CalculatePath(Vector3 target, NavMeshPath into)
        {
            if (!EnsureOnMesh("a path was not calculated")) { into.ClearCorners(); return false; }
            return NavMesh.CalculatePath(simulatedPosition, target, areaMask, into) && into.status != NavMeshPathStatus.PathInvalid;
        }

        public bool SetPath(NavMeshPath newPath)
        {
            if (!EnsureOnMesh("its path was not set")) return false;
            if (newPath.status == NavMeshPathStatus.PathInvalid || newPath.cornersShared.Length == 0)
            {
                ResetPath();
                return false;
            }
            // The agent follows its own copy, because newPath may be `searched`, which the next
            // search overwrites.
            var followed = currentPath ?? sparePath ?? new NavMeshPath();
            sparePath = null;
            followed.CopyFrom(newPath);
            currentPath = followed;
            cornerIndex = Math.Min(1, currentPath.cornersShared.Length - 1);
            destinationValue = currentPath.cornersShared[^1];
            return true;
        }

        /// <summary>
        /// The velocity is left alone, so a moving agent brakes over the next steps instead of
        /// halting at once.
        /// </summary>
        public void ResetPath()
        {
            DropPath();
            cornerIndex = 0;
            desired = Vector3.Zero;
        }

        // The agent has no path from here; its object waits for the next one.
        private void DropPath()
        {
            if (currentPath is not null) sparePath = currentPath;
            currentPath = null;
        }

        // Places the agent (and its object) on the mesh at once; the path is dropped.
        public bool Warp(Vector3 newPosition)
        {
            if (!TrySnap(newPosition)) return false;
            ResetPath();
            velocityValue = Vector3.Zero;
            // Writes the object's position even when updatePosition is off, unlike Move.
            WriteTransform();
            return true;
        }

        // Moves by an offset, kept on the mesh, without a destination.
        public void Move(Vector3 offset)
        {
            if (!EnsureOnMesh("it was not moved")) return;
            // The path and velocity stay as they are; a path still set is followed on from the new
            // place.
            simulatedPosition = Constrain(simulatedPosition, simulatedPosition + offset);
            if (updatePosition) WriteTransform();
        }

        private bool EnsureOnMesh(string consequence)
        {
            // Tries the object's present place before giving up, so a mesh added after enabling is
            // found here as well.
            if (isActiveAndEnabled && (onMesh || TrySnap(transform.position))) return true;
            if (!warnedOffMesh)
            {
                warnedOffMesh = true;
                Log.Warning($"The navigation agent on {gameObject.name} is not enabled on a navigation mesh; {consequence}.", this);
            }
            return false;
        }

        private bool TrySnap(Vector3 position)
        {
            // Searches at least 0.5 around the foot point. Height 2 and baseOffset 1 give a reach
            // of 3, measured from 1 below the object.
            float reach = MathF.Max(height, 0.5f) + baseOffset;
            if (!NavMesh.SamplePosition(position - Vector3.UnitY * baseOffset, out var hit, reach, areaMask))
            {
                onMesh = false;
                return false;
            }
            simulatedPosition = hit.position;
            onMesh = true;
            return true;
        }

        internal void Step(float deltaTime)
        {
            if (!isActiveAndEnabled || deltaTime <= 0f) return;
            // Someone else moved the object: carry on from where it is now.
            if (updatePosition && Vector3.DistanceSquared(transform.position, lastSeenTransform) > 1e-8f)
            {
                // Moves under 0.0001 are ignored. If the new place is off the mesh, onMesh becomes
                // false and the step ends just below.
                TrySnap(transform.position);
                lastSeenTransform = transform.position;
            }
            // A mesh placed after the agent was enabled picks the agent up here.
            if (!onMesh && !TrySnap(transform.position)) return;

            // Worked out afresh each step; it stays zero without a path, when stopped, or within
            // the stopping distance, and the agent then brakes.
            desired = Vector3.Zero;
            float toEnd = float.PositiveInfinity;
            if (hasPath)
            {
                var corners = currentPath!.cornersShared;
                while (cornerIndex < corners.Length - 1 && Flat(corners[cornerIndex] - simulatedPosition).Length() < 1e-3f) cornerIndex++;
                float remaining = remainingDistance;
                toEnd = remaining;
                if (!stoppedFlag && remaining > stoppingDistance && remaining > 1e-3f)
                {
                    float wanted = speed;
                    // The highest speed from which the agent can still brake in the distance left,
                    // from v² = 2 * a * d. With acceleration 8 and 0.25 to go it is 2; with 1 to
                    // go it is 4, so the default speed of 3.5 applies.
                    if (autoBraking && acceleration > 0f)
                        wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * (remaining - stoppingDistance)));
                    var direction = Flat(corners[cornerIndex] - simulatedPosition);
                    if (direction.LengthSquared() > 1e-12f) desired = Vector3.Normalize(direction) * wanted;
                }
            }

            // Avoidance runs only for an agent that wants to move, so a standing one does not step
            // aside. The list includes this agent, hence the test for more than one.
            var steered = desired;
            if (obstacleAvoidanceType != ObstacleAvoidanceType.NoObstacleAvoidance && desired != Vector3.Zero
                && EngineLoop.FindModule<NavigationModule>() is { Agents.Count: > 1 } navigation)
                steered = AgentAvoidance.Steer(this, simulatedPosition, desired, navigation.agentList, navigation.neighbours);
            // Exact comparison works because Steer returns the wanted velocity itself when it
            // finds nothing better.
            bool avoiding = steered != desired;
            // The limit covers speeding up, braking and changes of direction alike: acceleration 8
            // over 0.02 s allows a change of 0.16.
            velocityValue = MoveTowards(velocityValue, steered, acceleration * deltaTime);
            if (velocityValue.LengthSquared() < 1e-10f)
            {
                velocityValue = Vector3.Zero;
                // Nothing has moved, so the distance measured above still holds; it is infinite
                // without a path.
                FinishIfArrived(toEnd);
                return;
            }
            var step = velocityValue * deltaTime;
            // Steering round another agent leaves the path for a while; the corners are followed again after.
            if (hasPath && !avoiding) step = ClampToCorners(step);
            simulatedPosition = Constrain(simulatedPosition, simulatedPosition + step);
            // Measured again, since the move changed both the position and perhaps the corner.
            FinishIfArrived(remainingDistance);
            if (updatePosition && updateRotation && TurnTarget(deltaTime, out var turned))
            {
                // One write, so the character's hierarchy is marked moved once a step.
                transform.SetPositionAndRotation(WrittenPosition(), turned);
                lastSeenTransform = transform.position;
                return;
            }
            if (updatePosition) WriteTransform();
            // Does something only when updatePosition is off; otherwise the combined write above
            // has already dealt with any turn.
            if (updateRotation) Turn(deltaTime);
        }

        // Walks the step along the corners so it never cuts past one or overshoots the end.
        private Vector3 ClampToCorners(Vector3 step)
        {
            var corners = currentPath!.cornersShared;
            // Only the length of the step counts; its direction is replaced by that of the legs.
            // With 1.5 to spend, a corner 1 ahead and the next leg at right angles, the agent ends
            // 0.5 along that leg.
            float budget = Flat(step).Length();
            var position = simulatedPosition;
            int index = cornerIndex;
            while (budget > 0f && index < corners.Length)
            {
                var leg = Flat(corners[index] - position);
                float legLength = leg.Length();
                if (legLength > budget)
                {
                    position += leg / legLength * budget;
                    budget = 0f;
                    break;
                }
                // Height is left alone, as the mesh trace in Constrain settles it.
                position = new Vector3(corners[index].X, position.Y, corners[index].Z);
                budget -= legLength;
                // What remains at the last corner is dropped, so the end is not overshot and index
                // stays a valid corner.
                if (index == corners.Length - 1) { budget = 0f; break; }
                index++;
            }
            cornerIndex = index;
            return Flat(position - simulatedPosition);
        }

        /// <summary>
        /// An agent held back by a larger stoppingDistance does not get here with so little left,
        /// so it keeps its path.
        /// </summary>
        private void FinishIfArrived(float remaining)
        {
            if (hasPath && remaining <= 1e-3f)
            {
                DropPath();
                velocityValue = Vector3.Zero;
            }
        }

        private Vector3 Constrain(Vector3 from, Vector3 to)
        {
            // An unblocked trace also supplies the end point, so the query must fill in
            // hit.position when it returns false.
            if (!NavMesh.Raycast(from, to, out var hit, areaMask)) return hit.position;
            // Slide along the edge that stopped the move: take whichever try gets furthest.
            var wanted = Flat(to - from);
            var best = hit.position;
            float bestProgress = Vector3.Dot(Flat(best - from), wanted);
            // Tries the X part and then the Z part of the move. From (0,0,0) to (1,0,1) with a
            // wall at x = 0.2, the direct trace progresses 0.4 and the X try 0.2, but the Z try
            // reaches (0,0,1) with 1 and wins. The direct result is the starting best, so sliding
            // never does worse.
            for (int k = 0; k < 2; k++)
            {
                var slide = k == 0 ? new Vector3(to.X, from.Y, from.Z) : new Vector3(from.X, from.Y, to.Z);
                NavMesh.Raycast(from, slide, out var h, areaMask);
                float progress = Vector3.Dot(Flat(h.position - from), wanted);
                if (progress > bestProgress) { bestProgress = progress; best = h.position; }
            }
            return best;
        }

        private void WriteTransform()
        {
            transform.position = WrittenPosition();
            lastSeenTransform = transform.position;
        }

        private Vector3 WrittenPosition()
        {
            var p = simulatedPosition + Vector3.UnitY * baseOffset;
            // With updateUpAxis off the object keeps its own height and follows the mesh only in X
            // and Z.
            if (!updateUpAxis) p.Y = transform.position.Y;
            return p;
        }

        private void Turn(float deltaTime)
        {
            if (!TurnTarget(deltaTime, out var turned)) return;
            transform.rotation = turned;
            lastSeenTransform = transform.position;
        }

        // The rotation after turning towards the way the agent moves; false while it barely moves.
        private bool TurnTarget(float deltaTime, out Quaternion turned)
        {
            turned = default;
            var flat = Flat(velocityValue);
            // Below a speed of 0.01 the direction is too unsteady to face, so the rotation is left
            // alone.
            if (flat.LengthSquared() < 1e-4f) return false;
            var up = updateUpAxis ? Vector3.UnitY : transform.up;
            var target = Rotations.LookRotation(flat, up);
            // At 120 degrees a second, a step of 0.02 s turns at most 2.4 degrees.
            turned = Rotations.RotateTowards(transform.rotation, target, angularSpeed * deltaTime);
            return true;
        }

        private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

        private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
        {
            var d = target - current;
            float length = d.Length();
            // Returns the target itself once within reach, so velocity settles exactly; the
            // tiny-length test avoids dividing by zero when maxDelta is negative.
            return length <= maxDelta || length < 1e-9f ? target : current + d / length * maxDelta;
        }
    }
}
