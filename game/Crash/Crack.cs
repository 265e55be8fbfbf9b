using System.Collections;
using Anvil;
using Vorlane.Variables;

// Crash detector of the driven car: a fast enough contact with traffic, a building, a
// bystander or a pedestrian, while driving and before the mission ends, sets "CarHit",
// raises the crash event and ignores contacts for 3 s.
public class Crack : Behaviour
{
    public const float CRASH_SPEED = 1f;
    public const float LOCK_TIME = 3f;

    public GameObject? LocalVar;
    public Anvil.GameEvent OnGameHit = new();
    public bool CrackLock;

    private Coroutine? unlock;
    private readonly HashSet<string> reported = new();

    private void Start() => CrackLock = false;

    // The unlock timer stops with the object; coming back, an orphaned lock is released.
    private void OnEnable()
    {
        if (CrackLock && (unlock is null || unlock.isDone)) CrackLock = false;
    }

    private void OnCollisionEnter(Collision collision) =>
        Contact(collision.gameObject.tag, ContactFacts.RelativeSpeed(collision));

    internal void Contact(string otherTag, float relativeSpeed)
    {
        if (!Flag("Drive") || Flag("Win") || Flag("GameOver") || CrackLock) return;

        if ((otherTag == TrafficCar.TAG || otherTag == GameTags.Build || otherTag == GameTags.NPC) && relativeSpeed > CRASH_SPEED)
        {
            VariablesManager.SetLocal(LocalVar, "CarHit", true);
            OnGameHit.Invoke();
            Lock();
        }
        if (otherTag == GameTags.Ped && relativeSpeed > CRASH_SPEED)
        {
            CrackLock = true;
            VariablesManager.SetLocal(LocalVar, "CarHit", true);
            OnGameHit.Invoke();
            Lock();
        }
    }

    private void Lock()
    {
        CrackLock = true;
        if (isActiveAndEnabled) unlock = StartCoroutine(Unlock());
    }

    private IEnumerator Unlock()
    {
        yield return new WaitSeconds(LOCK_TIME);
        CrackLock = false;
    }

    // A flag that is missing or not a Bool reads as false; each such flag is reported once.
    private bool Flag(string name)
    {
        var variable = LocalVariablesUtilities.Get(LocalVar, name, false);
        if (variable is not null && variable.dataType == DataType.Bool) return variable.Get() is true;
        if (reported.Add(name))
        {
            string owner = LocalVar.IsAlive() ? LocalVar.name : "(none)";
            Log.Warning(variable is null
                ? $"Crack: no local variable \"{name}\" on {owner}; read as false."
                : $"Crack: local variable \"{name}\" on {owner} is not a Bool; read as false.", this);
        }
        return false;
    }
}
