namespace Anvil
{
    // Game code attached to a controller state. Each animator gets its own copy (designer data
    // copied, runtime state fresh), called as its state is entered, updated and left.
    public abstract class StateMachineBehaviour : EngineObject
    {
        public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
        public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
        public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    }
}
