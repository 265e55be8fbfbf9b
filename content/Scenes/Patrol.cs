/*
 * Update re-aims the object's NavMeshAgent whenever it has no path or is within 0.5 of its goal.
 */
using System.Numerics;
using Anvil;

namespace Content.Scenes
{
    // Sends a walker back and forth between two points.
    public class Patrol : Behaviour
    {
        public Vector3 a, b;
        private bool towardsB = true;

        private void Update()
        {
            var agent = GetComponent<NavMeshAgent>();
            // Leaves towardsB untouched, so b is still the first goal once an agent exists.
            if (!agent.IsAlive()) return;
            if (!agent.hasPath || agent.remainingDistance < 0.5f)
            {
                agent.SetDestination(towardsB ? b : a);
                towardsB = !towardsB;
            }
        }
    }
}
