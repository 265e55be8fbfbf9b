using Anvil;

namespace Vorlane.Stats
{
    // A stats trigger that re-reads its own value on every notice, whatever the notice names,
    // fires when the detected change shows, and stores the new value after the trigger ran.
    public abstract class StatsValueIgniter : StatsIgniter
    {
        public Detection detect = Detection.OnChange;
        [NonSerialized] public float value;

        protected abstract float Read(Stats stats);

        protected override void Remember(Stats stats) => value = Read(stats);

        protected override void OnNotice(Stats.EventArgs notice)
        {
            if (!component.IsAlive()) return;
            float current = Read(component);
            if (DetectionRule.Passes(detect, value, current)) Fire();
            value = current;
        }
    }
}
