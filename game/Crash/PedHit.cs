using System.Collections;
using System.Numerics;
using Anvil;

// A walking pedestrian's reactions: knocked over by the player, or stopped for a while and
// told which side was struck when a vehicle hits it.
public class PedHit : Behaviour
{
    public const float STOP_TIME = 3.3f;

    public Animator? animator;
    public NavMeshAgent? agent;
    public Anvil.GameEvent CarHitFront = new();
    public Anvil.GameEvent CarHitBack = new();

    private readonly List<Coroutine> waits = new();
    private bool stoppedByHit;

    // The walk-on timers stop with the object; a pedestrian reused from a pool walks again.
    private void OnEnable()
    {
        waits.RemoveAll(w => w.isDone);
        if (!stoppedByHit || waits.Count > 0) return;
        stoppedByHit = false;
        if (agent.IsAlive()) agent.isStopped = false;
    }

    private void OnCollisionEnter(Collision collision) =>
        Contact(collision.gameObject.tag, ContactFacts.RelativeSpeed(collision), ContactFacts.FirstNormal(collision));

    internal void Contact(string otherTag, float relativeSpeed, Vector3 normal)
    {
        if (otherTag == GameTags.Player && relativeSpeed > 2f && animator.IsAlive()) animator.Play("CarHitF");
        if (otherTag != "Vehicle" || !(relativeSpeed > 2f)) return;

        if (agent.IsAlive()) agent.isStopped = true;
        stoppedByHit = true;
        if (isActiveAndEnabled) waits.Add(StartCoroutine(WalkOnLater()));
        Log.Info("HITTTT", this);
        int side = ContactFacts.FrontTest(normal, transform.forward);
        if (side > 0) CarHitFront.Invoke();
        else if (side < 0) CarHitBack.Invoke();
    }

    private IEnumerator WalkOnLater()
    {
        yield return new WaitSeconds(STOP_TIME);
        stoppedByHit = false;
        if (agent.IsAlive()) agent.isStopped = false;
    }
}
