using Anvil;

namespace Content.City
{
    // Keeps a knocked-over walker where it fell: its navigation agent stops while the hit state
    // plays and walks on when it ends (unless something else still holds it).
    public class LieStill : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            var agent = animator.GetComponent<NavMeshAgent>();
            if (agent.IsAlive()) agent.isStopped = true;
        }

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            var agent = animator.GetComponent<NavMeshAgent>();
            if (agent.IsAlive()) agent.isStopped = false;
        }
    }
}
