using Anvil;

// On an idle state: after a while the character gets bored and blends into one of its bored
// animations (odd values of "BoredAnimation"), then back to idle at the end of a loop.
public class CatRandom : StateMachineBehaviour
{
    public const string BoredParameter = "BoredAnimation";
    public const float BlendDampTime = 0.2f;

    public float _timeUntilBored;
    public int _numberOfBoredAnimations;

    private bool _isBored;
    private float _idleTime;
    private int _boredAnimation;

    public bool isBored => _isBored;
    public int boredAnimation => _boredAnimation;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => ResetIdle();

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float loop = stateInfo.normalizedTime % 1f;
        if (!_isBored)
        {
            _idleTime += Time.deltaTime;
            // Without bored animations the character simply stays idle.
            if (_idleTime > _timeUntilBored && loop < 0.02f && _numberOfBoredAnimations >= 1)
            {
                _isBored = true;
                int k = Dice.Range(1, _numberOfBoredAnimations + 1);
                _boredAnimation = k * 2 - 1;
                animator.SetFloat(BoredParameter, _boredAnimation - 1);
            }
        }
        else if (loop > 0.98f)
        {
            ResetIdle();
        }
        animator.SetFloat(BoredParameter, _boredAnimation, BlendDampTime, Time.deltaTime);
    }

    public void ResetIdle()
    {
        if (_isBored) _boredAnimation--;
        _isBored = false;
        _idleTime = 0f;
    }
}
