using System.Numerics;
using Anvil;
using Framework.Tests.Runtime;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Runtime.Igniters
{
    // Arms igniters on small triggers and records what each trigger was fired with.
    public abstract class IgniterFixture : VariablesFixture
    {
        protected readonly List<string> fired = new();

        // Adds the igniter to an inactive object with a trigger, makes it the trigger's chosen
        // igniter, then activates the object.
        protected T Arm<T>(GameObject gameObject, Action<T>? configure = null) where T : Igniter, new()
        {
            gameObject.SetActive(false);
            var trigger = gameObject.AddComponent<Trigger>();
            var igniter = gameObject.AddComponent<T>();
            igniter.enabled = false;
            igniter.trigger = trigger;
            trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = igniter;
            trigger.onExecute.AddListener(target => fired.Add(target.IsAlive() ? target.name : "none"));
            configure?.Invoke(igniter);
            gameObject.SetActive(true);
            return igniter;
        }

        protected T Arm<T>(string name, Action<T>? configure = null) where T : Igniter, new() => Arm(new GameObject(name), configure);

        protected static BoxCollider Volume(string name, Vector3 position, float size = 2f)
        {
            var gameObject = new GameObject(name);
            gameObject.transform.position = position;
            var box = gameObject.AddComponent<BoxCollider>();
            box.size = new Vector3(size, size, size);
            box.isTrigger = true;
            return box;
        }

        // A small kinematic ball that is moved by hand.
        protected static GameObject Ball(string name, Vector3 position, bool player = false)
        {
            var gameObject = new GameObject(name);
            gameObject.transform.position = position;
            gameObject.AddComponent<SphereCollider>().radius = 0.25f;
            var body = gameObject.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            if (player) gameObject.AddComponent<HookPlayer>();
            return gameObject;
        }

        // Runs frames of 0.02 s for about the given time.
        protected static void Run(float seconds) => Frames((int)MathF.Round(seconds / 0.02f));
    }
}
