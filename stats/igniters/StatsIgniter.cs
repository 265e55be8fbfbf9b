/*
 * Base for triggers driven by one Stats event. Start resolves the target, keeps its component,
 * calls Remember and only then subscribes OnNotice; subclasses pick the event and call Fire from
 * their handler. OnDestroy goes through the kept component to unsubscribe.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    // A trigger source listening to one event of the target's Stats: found at start (errors
    // named after the trigger when missing), unsubscribed when destroyed unless quitting.
    public abstract class StatsIgniter : Igniter
    {
        public TargetGameObject target = new(TargetGameObject.Target.Player);
        [NonSerialized] public Stats? component;

        protected abstract string Title { get; }

        protected abstract GameEvent<Stats.EventArgs> Event(Stats stats);

        protected abstract void OnNotice(Stats.EventArgs notice);

        protected virtual void Remember(Stats stats) { }

        protected virtual void Start()
        {
            var gameObject = target.GetGameObject(this.gameObject);
            if (!gameObject.IsAlive())
            {
                Log.Error(Title + ": No target defined", this);
                return;
            }
            component = StatsTarget.In(gameObject);
            if (!component.IsAlive())
            {
                Log.Error(Title + ": Could not get Stats component in target", this);
                return;
            }
            // Remember runs before the subscription, so a subclass has its baseline stored before
            // a notice can reach OnNotice.
            Remember(component);
            Event(component).AddListener(OnNotice);
        }

        protected virtual void OnDestroy()
        {
            if (isExitingApplication || !component.IsAlive()) return;
            // Event must return the same event here as in Start, or the listener stays attached.
            Event(component).RemoveListener(OnNotice);
        }

        protected void Fire() => ExecuteTrigger(component.IsAlive() ? component.gameObject : null);
    }
}
