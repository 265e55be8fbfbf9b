using Anvil;

namespace Vorlane.Core
{
    // Base of every trigger source: on its engine event it fires its trigger with the object
    // that caused the event (its own object when there is none).
    public abstract class Igniter : Behaviour
    {
        public static readonly object?[] NO_OBJECT = Array.Empty<object?>();

        public Trigger? trigger;
        [NonSerialized] public bool isExitingApplication;

        public virtual void Setup(Trigger trigger) => this.trigger = trigger;

        protected virtual void Awake() { }

        public virtual void ExecuteTrigger() => ExecuteTrigger(null, NO_OBJECT);

        public virtual void ExecuteTrigger(GameObject? target) => ExecuteTrigger(target, NO_OBJECT);

        public virtual void ExecuteTrigger(GameObject? target, params object?[] parameters)
        {
            if (!target.IsAlive()) target = gameObject;
            if (!trigger.IsAlive()) return;
            trigger.Execute(target, parameters ?? NO_OBJECT);
        }

        protected virtual void OnApplicationQuit() => isExitingApplication = true;

        // True when the collider belongs to the player marker's own object.
        public bool IsColliderPlayer(Component? collider)
        {
            var player = HookPlayer.Instance;
            if (!player.IsAlive() || !collider.IsAlive()) return false;
            return ReferenceEquals(collider.gameObject, player.gameObject);
        }
    }
}
