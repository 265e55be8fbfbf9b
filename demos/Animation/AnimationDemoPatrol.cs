/*
 * Start requests the first waypoint, and Update then polls the agent each frame, calling GoToNext
 * when there is no path or the current one is nearly used up; GoToNext also moves the index on.
 */
using System.Numerics;
using Anvil;

namespace Demos.Animation
{
    // Walks its agent from waypoint to waypoint around the demo's buildings and draws the path.
    public class AnimationDemoPatrol : Behaviour
    {
        public Vector3[] waypoints = Array.Empty<Vector3>();
        public LineRenderer? pathLine;

        private int next;

        private void Start() => GoToNext();

        private void Update()
        {
            var agent = GetComponent<NavMeshAgent>();
            if (agent is null || waypoints.Length == 0) return;
            if (!agent.hasPath || agent.remainingDistance <= agent.stoppingDistance + 0.05f) GoToNext();
        }

        private void GoToNext()
        {
            var agent = GetComponent<NavMeshAgent>();
            if (agent is null || waypoints.Length == 0) return;
            agent.SetDestination(waypoints[next]);
            // The index wraps, so four waypoints are visited as 0, 1, 2, 3 and then 0 again.
            next = (next + 1) % waypoints.Length;
            if (pathLine.IsAlive())
                pathLine.SetPositions(agent.path.corners.Select(c => c + new Vector3(0f, 0.05f, 0f)).ToArray());
        }
    }
}
